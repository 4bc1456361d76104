using System.Globalization;
using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Engine.Core;
using MechShift.Engine.Physics;
using MechShift.Engine.Rendering;
using MechShift.Engine.UI;

namespace MechShift.Game.Gameplay;

/// <summary>
/// A checkpoint of the first Career level, the tutorial. What it teaches next follows the
/// objective count: reached on foot first, it shows how to become the car; reached in the car,
/// how to shoot from it; after the shooting, how to take the car into the air. While its
/// objective is up, the HUD's arrow points the way to it.
/// </summary>
public sealed class TutorialCheckPoint : Component
{
    /// <summary>How near the screen's edge the arrow may go, as a share of the screen.</summary>
    public const float EdgeMargin = 0.06f;

    public Image? currentPointer;
    public SceneObject? transformIntoCar;
    public SceneObject? transformIntoFlyingCar;
    public SceneObject? shootFromCar;
    public List<SceneObject> previousButton = [];

    /// <summary>The arrow's distance caption, rewritten only when the figure changes.</summary>
    public Text? distanceText;

    private int _shownMetres = -1;

    protected override void Start()
    {
        if (currentPointer != null)
        {
            currentPointer.Enabled = true;
            currentPointer.Object.SetActive(true);
        }
        if (GameManager.instance is { objectiveCount: > 0 } gm && currentPointer != null)
            gm.StartRoutine(gm.DisablePointer(currentPointer));
    }

    protected override void OnEnable() => _shownMetres = -1;

    // The arrow points at this checkpoint only while it is the one to reach.
    protected override void OnDisable() => currentPointer?.Object.SetActive(false);

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.instance;
        if (gm == null || !other.CompareTag("Player"))
            return;
        if (gm.objectiveCount == 0 && gm.robotPlayerActive)
        {
            gm.ReachObjective(Object);
            ShowHint(transformIntoCar);
            Object.SetActive(false);
            HidePrevious();
        }
        else if (gm.objectiveCount == 1 && gm.vehiclePlayerActive)
        {
            gm.FadeStart();
            // The car stops dead at the checkpoint, so the lesson starts from rest.
            if (other.AttachedRigidbody is { } body)
            {
                body.IsKinematic = true;
                body.IsKinematic = false;
                body.Velocity = Vector3.Zero;
                body.AngularVelocity = Vector3.Zero;
            }
            gm.ReachObjective(Object);
            if (shootFromCar != null)
            {
                shootFromCar.SetActive(true);
                if (ChildAt(shootFromCar.Transform, 0, 0, 2)?.Object.GetComponent<Animator>() is { } pulse)
                    pulse.Enabled = true;
            }
        }
        else if (gm.objectiveCount > 1 && gm.vehiclePlayerActive)
        {
            ShowHint(transformIntoFlyingCar);
            gm.ReachObjective(Object);
            Object.SetActive(false);
        }
    }

    /// <summary>The shooting lesson is done: on to the flying car.</summary>
    public void ShootBikeDone()
    {
        if (GameManager.instance is not { vehiclePlayerActive: true })
            return;
        HidePrevious();
        ShowHint(transformIntoFlyingCar);
        Object.SetActive(false);
    }

    // The arrow on the HUD sits where the checkpoint shows on screen, held inside the screen's edge
    // (and at the bottom when the checkpoint is behind the camera).
    protected override void LateUpdate()
    {
        var gm = GameManager.instance;
        if (currentPointer == null || !currentPointer.Enabled || gm?.activeCamera?.GetComponent<Camera>() is not { } cam
            || currentPointer.RectTransform is not { } rect)
            return;
        var v = cam.WorldToViewportPoint(Transform.Position + new Vector3(0, 4, 0));
        float x = v.X, y = v.Y;
        if (v.Z < 0)
        {
            x = 1f - x;
            y = 1f - EdgeMargin;
        }
        x = Math.Clamp(x, EdgeMargin, 1f - EdgeMargin);
        y = Math.Clamp(y, EdgeMargin + 0.08f, 1f - EdgeMargin);
        rect.AnchorMin = rect.AnchorMax = new Vector2(x, y);
        rect.AnchoredPosition = Vector2.Zero;
        if (distanceText != null && gm.activePlayer != null)
        {
            int metres = (int)Vector3.Distance(gm.activePlayer.Transform.Position, Transform.Position) / 5 * 5;
            if (metres != _shownMetres)
            {
                _shownMetres = metres;
                distanceText.Content = metres.ToString(CultureInfo.InvariantCulture) + " m";
            }
        }
    }

    /// <summary>The descendant at a path of child indices, if the hint has one there.</summary>
    private static Transform? ChildAt(Transform t, params ReadOnlySpan<int> path)
    {
        foreach (int i in path)
        {
            if (i >= t.ChildCount)
                return null;
            t = t.GetChild(i);
        }
        return t;
    }

    private static void ShowHint(SceneObject? hint)
    {
        if (hint == null)
            return;
        hint.SetActive(true);
        if (hint.GetComponent<Animator>() is { } pulse)
            pulse.Enabled = true;
    }

    private void HidePrevious()
    {
        foreach (var o in previousButton)
        {
            Host.Log.Info("tutorial hides " + o.Name);
            o.SetActive(false);
        }
    }
}
