/*
 * Checks the minimap's radar: where icons sit, which markers are shown, how the panel is placed
 * and that drawing it allocates nothing. Radar builds a host with a player and a map, Marker adds
 * something to show, and the map picks up changes when the host is stepped. Positions are
 * therefore read after a Step, usually through SeenAt, which measures from the player's arrow in
 * screen pixels with y down. World X and Z make up the radar's plane.
 */
using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Engine.Rendering;
using MechShift.Kits.Minimap;

namespace MechShift.Kits.Tests.Minimap;

public class MinimapTests
{
    // A 200-unit radar reaching 500 world units: 0.2 canvas units (= screen pixels at 1280x720) per metre.
    private const float Scale = 0.2f;

    /// <summary>
    /// The player stands away from the origin so that a map using world positions instead of
    /// offsets would fail. The configure callback runs after the defaults and can override them.
    /// The host has not been stepped yet on return.
    /// </summary>
    private static (HeadlessHost Host, Kits.Minimap.Minimap Map, Transform Player) Radar(Action<Kits.Minimap.Minimap>? configure = null)
    {
        var host = new HeadlessHost();
        var player = host.CreateObject("Player");
        player.Transform.Position = new Vector3(100, 0, -40);
        var map = host.CreateObject("Map").AddComponent<Kits.Minimap.Minimap>(m =>
        {
            m.Target = player.Transform;
            m.Size = 200;
            m.RadarDistance = 500;
            m.MaxRadarDistance = 1000;
            configure?.Invoke(m);
        });
        return (host, map, player.Transform);
    }

    private static MinimapMarker Marker(GameHost host, Vector3 at, Action<MinimapMarker>? configure = null)
    {
        var o = host.CreateObject("Enemy");
        o.Transform.Position = at;
        return o.AddComponent<MinimapMarker>(m => configure?.Invoke(m));
    }

    /// <summary>Where the player sees the marker's icon, relative to the player's arrow, in screen pixels.</summary>
    private static Vector2 SeenAt(Kits.Minimap.Minimap map, MinimapMarker marker)
    {
        // Throwing here makes a missing icon fail with a clear message instead of a null reference
        // further on.
        var icon = map.IconOf(marker) ?? throw new Xunit.Sdk.XunitException("the marker is not on the radar");
        Assert.True(icon.Object.ActiveInHierarchy);
        return icon.RectTransform!.ScreenRect.Center - map.PlayerIcon!.ScreenRect.Center;
    }

    /// <summary>
    /// For example, yaw 90 faces +X, so with rotation on a marker at +250 X is straight ahead and
    /// lands at (0, -50): 250 * 0.2, negative because up is -y. With rotation off the same marker
    /// lands at (50, 0).
    /// </summary>
    public static TheoryData<bool, float, float, float, float, float> Placements => new()
    {
        // rotate, player yaw, marker offset x, z, expected radar x, y (y down)
        { false, 0, 0, 250, 0, -250 * Scale },
        { false, 0, -100, 0, -100 * Scale, 0 },
        { false, 90, 250, 0, 250 * Scale, 0 }, // north-up ignores the heading
        { false, 0, 150, -200, 150 * Scale, 200 * Scale },
        { true, 0, 0, 250, 0, -250 * Scale },
        { true, 90, 250, 0, 0, -250 * Scale }, // ahead is up
        { true, 90, 0, 250, -250 * Scale, 0 }, // +Z is on the left when facing +X
        { true, 180, 0, 250, 0, 250 * Scale }, // behind is down
        { true, -90, 0, 250, 250 * Scale, 0 },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_marker_inside_the_radar_distance_sits_where_it_is_relative_to_the_player(bool rotate, float yaw, float dx, float dz, float x, float y)
    {
        var (host, map, player) = Radar(m => m.RotateWithTarget = rotate);
        // A positive turn about +Y swings +Z towards +X, which is the heading sense the table
        // counts on.
        player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var marker = Marker(host, player.Position + new Vector3(dx, 7, dz)); // height does not count
        host.Step();

        var at = SeenAt(map, marker);
        Assert.Equal(x, at.X, 0.01f);
        Assert.Equal(y, at.Y, 0.01f);
    }

    [Fact]
    public void The_radar_follows_the_player_and_the_marker_as_they_move()
    {
        var (host, map, player) = Radar();
        var marker = Marker(host, new Vector3(100, 0, 0));
        host.Step();
        // The marker is 40 m ahead in Z, so 8 pixels up.
        Assert.Equal(new Vector2(0, -40 * Scale), SeenAt(map, marker));

        // Both ends move between the steps, so a cached position for either one would show: the
        // new offset is -50 X, or 10 pixels left.
        player.Position = new Vector3(0, 0, 0);
        marker.Transform.Position = new Vector3(-50, 0, 0);
        host.Step();
        Assert.Equal(new Vector2(-50 * Scale, 0), SeenAt(map, marker));
    }

    /// <summary>
    /// Round compares the straight-line distance, Square each axis by itself, so (400, 400) is out
    /// of one and inside the other at the same 500.
    /// </summary>
    [Theory]
    [InlineData(MinimapShape.Round, 500f, 490f, 0f, true)]
    [InlineData(MinimapShape.Round, 500f, 510f, 0f, false)]
    [InlineData(MinimapShape.Round, 500f, 400f, 400f, false)] // 566 away
    [InlineData(MinimapShape.Square, 500f, 400f, 400f, true)] // the square's corner reaches further
    [InlineData(MinimapShape.Square, 500f, 0f, -510f, false)]
    [InlineData(MinimapShape.Round, 800f, 700f, 0f, true)] // the game zooms out
    [InlineData(MinimapShape.Round, 5000f, 990f, 0f, true)] // capped at the maximum distance...
    [InlineData(MinimapShape.Round, 5000f, 1010f, 0f, false)] // ...which still hides what is beyond it
    public void Only_markers_within_the_radar_distance_are_drawn(MinimapShape shape, float distance, float dx, float dz, bool shown)
    {
        var (host, map, player) = Radar(m =>
        {
            m.Shape = shape;
            m.RadarDistance = distance;
        });
        var marker = Marker(host, player.Position + new Vector3(dx, 0, dz));
        host.Step();

        // The icon lookup and the count have to agree on the one marker.
        Assert.Equal(shown, map.IconOf(marker) != null);
        Assert.Equal(shown ? 1 : 0, map.ShownMarkerCount);
    }

    /// <summary>
    /// Round divides the offset by its length: (3000, 4000) / 5000 gives (0.6, 0.8). Square divides
    /// by the larger axis: (2000, 1000) / 2000 gives (1, 0.5). Y then flips, and times 95 the icons
    /// sit at (57, -76) and (95, -47.5).
    /// </summary>
    [Theory]
    [InlineData(MinimapShape.Round, 3000f, 4000f, 0.6f, -0.8f)]
    [InlineData(MinimapShape.Square, 2000f, 1000f, 1f, -0.5f)]
    public void A_marker_that_asks_for_it_waits_on_the_rim_in_its_direction(MinimapShape shape, float dx, float dz, float x, float y)
    {
        var (host, map, player) = Radar(m => m.Shape = shape);
        var marker = Marker(host, player.Position + new Vector3(dx, 0, dz), m =>
        {
            m.PinAtRim = true;
            m.IconSize = 10;
        });
        host.Step();

        // The icon's centre keeps half its size inside the 100-unit rim.
        var at = SeenAt(map, marker);
        Assert.Equal(x * 95f, at.X, 0.01f);
        Assert.Equal(y * 95f, at.Y, 0.01f);
    }

    /// <summary>
    /// Covers three ways for a marker to go: its own flag, its object being inactive, and
    /// destruction. The first two can be undone.
    /// </summary>
    [Fact]
    public void A_marker_switched_off_leaves_the_radar_and_comes_back_when_switched_on()
    {
        var (host, map, player) = Radar();
        var shownFlag = Marker(host, player.Position + new Vector3(10, 0, 0));
        var objectFlag = Marker(host, player.Position + new Vector3(20, 0, 0));
        var destroyed = Marker(host, player.Position + new Vector3(30, 0, 0));
        host.Step();
        Assert.Equal(3, map.ShownMarkerCount);

        shownFlag.Shown = false; // the enemy died
        objectFlag.Object.SetActive(false);
        host.Destroy(destroyed.Object);
        host.Step();
        Assert.Null(map.IconOf(shownFlag));
        Assert.Null(map.IconOf(objectFlag));
        // Asking about a destroyed marker must answer null, not throw.
        Assert.Null(map.IconOf(destroyed));
        Assert.Equal(0, map.ShownMarkerCount);

        shownFlag.Shown = true;
        objectFlag.Object.SetActive(true);
        host.Step();
        // Two, not three, since the destroyed marker stays gone.
        Assert.Equal(2, map.ShownMarkerCount);
        Assert.Equal(new Vector2(20 * Scale, 0), SeenAt(map, objectFlag));
    }

    [Fact]
    public void Icons_take_the_marker_colour_and_size_and_never_catch_presses()
    {
        var (host, map, player) = Radar();
        var marker = Marker(host, player.Position + new Vector3(0, 0, 50), m =>
        {
            m.Color = Color.Yellow;
            m.IconSize = 14;
        });
        host.Step();

        var icon = map.IconOf(marker)!;
        Assert.Equal(Color.Yellow, icon.Color);
        Assert.Equal(new Vector2(14, 14), icon.RectTransform!.ScreenRect.Size);
        // The HUD under the radar (a camera pad) must still get presses made on it.
        Assert.Null(host.UI.Raycast(icon.RectTransform.ScreenRect.Center));
        // The marker 50 m ahead puts its icon 10 pixels from the centre, so this tests a second
        // point. Nothing else is on the screen, so null means that the radar let the press
        // through.
        Assert.Null(host.UI.Raycast(map.Panel!.ScreenRect.Center));
    }

    [Fact]
    public void Hiding_the_radar_object_hides_the_whole_radar()
    {
        var (host, map, player) = Radar();
        var marker = Marker(host, player.Position + new Vector3(0, 0, 50));
        host.Step();
        Assert.True(map.Panel!.Object.ActiveInHierarchy);

        // Switching off the map's own object has to take the panel with it and also make IconOf
        // answer null, so that callers cannot hold on to a hidden icon.
        map.Object.SetActive(false); // the result sequence
        host.Step();
        Assert.False(map.Panel.Object.ActiveInHierarchy);
        Assert.Null(map.IconOf(marker));

        map.Object.SetActive(true);
        host.Step();
        Assert.NotNull(map.IconOf(marker));
    }

    [Fact]
    public void The_radar_sits_in_its_corner_of_the_screen()
    {
        var (host, map, _) = Radar(m =>
        {
            m.Corner = MinimapCorner.BottomLeft;
            m.Margin = 10;
        });
        host.Step();
        // Rectangles are x, y, width, height from the top left of a 1280x720 screen, so the
        // bottom-left corner gives y = 510.
        Assert.Equal(new Engine.UI.UiRect(10, 720 - 10 - 200, 200, 200), map.Panel!.ScreenRect);

        // Changed on a running map: the corner must be read again on a later step, not just at the
        // start.
        map.Corner = MinimapCorner.TopRight;
        host.Step();
        Assert.Equal(new Engine.UI.UiRect(1280 - 10 - 200, 10, 200, 200), map.Panel.ScreenRect);
    }

    /// <summary>
    /// Both players stand at the same coordinates, so a marker list shared between hosts would show
    /// this marker on both radars.
    /// </summary>
    [Fact]
    public void Markers_of_one_host_never_show_on_another_hosts_radar()
    {
        var (hostA, mapA, playerA) = Radar();
        var (hostB, mapB, playerB) = Radar();
        Marker(hostA, playerA.Position + new Vector3(0, 0, 50));
        hostA.Step();
        hostB.Step();

        Assert.Equal(1, mapA.ShownMarkerCount);
        Assert.Equal(0, mapB.ShownMarkerCount);
    }

    [Fact]
    public void Drawing_a_busy_radar_allocates_nothing_per_frame()
    {
        var (host, map, player) = Radar(m => m.RotateWithTarget = true);
        var markers = new List<MinimapMarker>();
        // Even markers are pinned to the rim and odd ones vanish beyond 500, which exercises both
        // paths. The lambda reads the shared loop variable, so the alternation holds only while it
        // runs before i moves on.
        for (int i = 0; i < 40; i++)
            markers.Add(Marker(host, Vector3.Zero, m => m.PinAtRim = i % 2 == 0));

        void Move(int frame)
        {
            player.Position = new Vector3(frame, 0, frame * 0.5f);
            player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, frame * 0.01f);
            for (int i = 0; i < markers.Count; i++)
            {
                // Markers drift in and out of range, so icons are taken and given back.
                float r = 100f + (i * 37 + frame * 3) % 900;
                // The angle differs by marker and also turns with the frame, so directions change
                // along with distances.
                float a = i + frame * 0.02f;
                markers[i].Transform.Position = player.Position + new Vector3(MathF.Cos(a) * r, 0, MathF.Sin(a) * r);
            }
        }

        // Warm-up, so that pools and first-run costs are paid before counting. Distance grows by 3
        // a frame over a range of 900, so a marker goes through its whole cycle in 300 frames and
        // 400 covers it.
        for (int f = 0; f < 400; f++)
        {
            Move(f);
            host.Step();
        }
        // Counts this thread's allocations alone. Keep asserts and other helpers out of the
        // measured loop, as their allocations would be counted too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Frame numbers carry on from the warm-up, so the movement has no jump.
        for (int f = 400; f < 1000; f++)
        {
            Move(f);
            host.Step();
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Confirms that the radar ended partly filled; an empty or completely full one would not
        // show that icons come and go.
        Assert.InRange(map.ShownMarkerCount, 1, 39);
        Assert.Equal(0, allocated);
    }
}
