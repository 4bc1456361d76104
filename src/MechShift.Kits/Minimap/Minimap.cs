using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Kits.Minimap;

/// <summary>
/// A radar in a corner of the HUD: the tracked object sits in the middle, every shown
/// <see cref="MinimapMarker"/> of the host within <see cref="RadarDistance"/> is drawn around it.
/// World +X is right and +Z is up on the radar when it is north-up; with
/// <see cref="RotateWithTarget"/> the target's heading is up instead. Hide the whole radar by
/// switching its object off. It builds its panel under its own object; without a canvas above
/// it, it brings its own.
/// </summary>
public sealed class Minimap : Component
{
    private const float MinimumDistance = 1f;

    /// <summary>The object in the middle of the radar; repoint it when the player changes form.</summary>
    public Transform? Target;

    /// <summary>World distance from the middle to the rim (for a square, to the middle of an edge).</summary>
    public float RadarDistance = 500f;

    /// <summary>The furthest the radar will reach, whatever <see cref="RadarDistance"/> is set to.</summary>
    public float MaxRadarDistance = 1000f;

    /// <summary>True turns the radar with the target so that its heading points up.</summary>
    public bool RotateWithTarget;

    public MinimapShape Shape = MinimapShape.Round;

    public MinimapCorner Corner = MinimapCorner.TopRight;

    /// <summary>Width and height of the radar, in canvas units.</summary>
    public float Size = 200f;

    /// <summary>Gap between the radar and the screen edges, in canvas units.</summary>
    public float Margin = 16f;

    public Color BackgroundColor = new(0f, 0f, 0f, 0.55f);

    public Color PlayerColor = Color.White;

    public float PlayerIconSize = 12f;

    /// <summary>Drawn behind everything; none draws a disc or a plain square, following <see cref="Shape"/>.</summary>
    public Texture2D? BackgroundSprite;

    private readonly List<Image> _icons = [];
    private readonly List<RectTransform> _iconRects = [];
    private readonly List<MinimapMarker?> _iconMarkers = [];
    private int _iconsShown;
    private MinimapRegistry _registry = null!;
    private Texture2D? _disc;
    private RectTransform? _panel;
    private Image? _background;
    private SceneObject? _iconLayer;
    private RectTransform? _player;
    private Image? _playerImage;
    private RectTransform? _heading;
    private Image? _headingImage;
    private Vector2 _lastHeading = Vector2.UnitY;

    /// <summary>The radar's own rectangle, for placing things around it.</summary>
    public RectTransform? Panel => _panel;

    /// <summary>The arrow in the middle that stands for the target.</summary>
    public RectTransform? PlayerIcon => _player;

    /// <summary>How many markers the radar drew this frame.</summary>
    public int ShownMarkerCount => _iconsShown;

    /// <summary>The icon that shows <paramref name="marker"/> this frame, or null when it is not on the radar.</summary>
    public Image? IconOf(MinimapMarker marker)
    {
        for (int i = 0; i < _iconsShown; i++)
            if (_iconMarkers[i] == marker)
                return _icons[i];
        return null;
    }

    protected override void Awake()
    {
        _registry = MinimapRegistry.For(Host);
        // A copy made from a template already has its panel (the copy's own, remapped).
        if (_panel == null)
            Build();
    }

    protected override void OnDisable()
    {
        // Nothing is drawn while hidden; the pool is kept for when it comes back.
        HideIconsFrom(0);
    }

    protected override void LateUpdate()
    {
        if (_panel == null)
            return;
        ApplyLayout();
        var target = Target;
        if (target == null || target.Object.IsDestroyed)
        {
            PlaceHeading(Vector2.UnitY);
            HideIconsFrom(0);
            return;
        }

        float radius = Size * 0.5f;
        float range = Math.Clamp(RadarDistance, MinimumDistance, MathF.Max(MaxRadarDistance, MinimumDistance));
        if (float.IsNaN(range))
            range = MathF.Max(MaxRadarDistance, MinimumDistance);
        float scale = radius / range;

        var forward = target.Forward;
        var heading = new Vector2(forward.X, forward.Z);
        // Looking straight up or down has no heading on the ground: keep the last one.
        if (heading.LengthSquared() > 1e-6f)
            _lastHeading = Vector2.Normalize(heading);
        heading = _lastHeading;
        PlaceHeading(RotateWithTarget ? Vector2.UnitY : heading);

        var centre = target.Position;
        var markers = _registry.Markers;
        int used = 0;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (!m.Shown)
                continue;
            var d = m.Transform.Position - centre;
            var flat = new Vector2(d.X, d.Z);
            if (RotateWithTarget)
            {
                // The heading's right hand is (z, -x) on the ground.
                flat = new Vector2(flat.X * heading.Y - flat.Y * heading.X, flat.X * heading.X + flat.Y * heading.Y);
            }
            // Canvas y grows down; world forward goes up.
            var p = new Vector2(flat.X, -flat.Y) * scale;
            if (!Inside(p, radius))
            {
                if (!m.PinAtRim)
                    continue;
                p = OnRim(p, MathF.Max(0f, radius - m.IconSize * 0.5f));
            }
            ShowIcon(used++, m, p);
        }
        HideIconsFrom(used);
    }

    private bool Inside(Vector2 p, float radius) => Shape == MinimapShape.Round
        ? p.LengthSquared() <= radius * radius
        : MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y)) <= radius;

    private Vector2 OnRim(Vector2 p, float rim)
    {
        float reach = Shape == MinimapShape.Round ? p.Length() : MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
        return reach > 0f ? p * (rim / reach) : p;
    }

    private void ShowIcon(int index, MinimapMarker marker, Vector2 at)
    {
        if (index == _icons.Count)
            AddIcon();
        var rect = _iconRects[index];
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(marker.IconSize, marker.IconSize);
        var image = _icons[index];
        image.Color = marker.Color;
        image.Sprite = marker.Icon ?? _disc;
        _iconMarkers[index] = marker;
        image.Object.SetActive(true);
        if (index >= _iconsShown)
            _iconsShown = index + 1;
    }

    private void HideIconsFrom(int first)
    {
        for (int i = first; i < _icons.Count; i++)
        {
            _iconMarkers[i] = null;
            _icons[i].Object.SetActive(false);
        }
        _iconsShown = Math.Min(_iconsShown, first);
    }

    private void PlaceHeading(Vector2 heading)
    {
        if (_heading == null)
            return;
        float reach = PlayerIconSize * 0.5f + 4f;
        _heading.AnchoredPosition = new Vector2(heading.X, -heading.Y) * reach;
    }

    private void ApplyLayout()
    {
        var anchor = Corner switch
        {
            MinimapCorner.TopLeft => new Vector2(0, 0),
            MinimapCorner.TopRight => new Vector2(1, 0),
            MinimapCorner.BottomLeft => new Vector2(0, 1),
            _ => new Vector2(1, 1),
        };
        // The margin points inward from whichever corner the radar sits in.
        var inset = new Vector2(Margin * (1 - 2 * anchor.X), Margin * (1 - 2 * anchor.Y));
        _panel!.SetAnchored(anchor, inset, new Vector2(Size, Size));
        _background!.Color = BackgroundColor;
        _background.Sprite = BackgroundSprite ?? (Shape == MinimapShape.Round ? _disc : null);
        _player!.SizeDelta = new Vector2(PlayerIconSize, PlayerIconSize);
        _playerImage!.Color = PlayerColor;
        float nub = MathF.Max(3f, PlayerIconSize * 0.4f);
        _heading!.SizeDelta = new Vector2(nub, nub);
        _headingImage!.Color = PlayerColor;
    }

    private void Build()
    {
        if (UiLayout.CanvasOf(Object) == null)
            Object.AddComponent<Canvas>(c => c.SortOrder = 5);
        _disc = MinimapSprites.Disc(64);

        var panel = Host.CreateObject("Radar", Object);
        _panel = panel.AddComponent<RectTransform>();
        _background = panel.AddComponent<Image>(i => i.RaycastTarget = false);

        // Icons are children of a layer made before the player's arrow, so the arrow draws on top.
        _iconLayer = Host.CreateObject("Markers", panel);

        var player = Host.CreateObject("Player", panel);
        _player = player.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One));
        _playerImage = player.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Sprite = _disc;
        });
        var heading = Host.CreateObject("Heading", panel);
        _heading = heading.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One));
        _headingImage = heading.AddComponent<Image>(i =>
        {
            i.RaycastTarget = false;
            i.Sprite = _disc;
        });
        ApplyLayout();
        PlaceHeading(Vector2.UnitY);
    }

    private void AddIcon()
    {
        var o = Host.CreateObject("Marker", _iconLayer);
        o.SetActive(false);
        _iconRects.Add(o.AddComponent<RectTransform>(r => r.SetAnchored(new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.One)));
        _icons.Add(o.AddComponent<Image>(i => i.RaycastTarget = false));
        _iconMarkers.Add(null);
    }
}
