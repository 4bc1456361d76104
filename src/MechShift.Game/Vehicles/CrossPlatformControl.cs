using System.Collections;
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Vehicles;

/// <summary>
/// Shows the desktop or the touch control group, and runs the quad/bike picker: a drop-down of
/// the scene's rides, of which one is shown and followed by the camera.
/// </summary>
public sealed class CrossPlatformControl : Component
{
    /// <summary>Whether the game runs on a phone or tablet, as the last platform switch found it.</summary>
    [ThreadStatic] public static bool isMobile;

    public const string BikeName = "MotocrossBikeTemplate";
    public const string QuadName = "SportQuadTemplate";

    public SceneObject? pcInput;
    public SceneObject? mobileInput;

    /// <summary>What the player's hands are on; with none the platform alone decides the controls.</summary>
    public Kits.TouchRig.DeviceInUse? device;

    private bool? _touchShown;

    /// <summary>The quad and bike rides of the scene, in picker order.</summary>
    public List<SceneObject> vehicles = [];

    public VehicleSwitch? vehicleSwitch;
    public Dropdown? vehiclesData;
    public CameraControl? cameraControl;

    protected override void Awake()
    {
        Frontend.Settings.GameActions.Ensure(Host.Input);
        cameraControl ??= Host.FindObjectOfType<CameraControl>();
        if (vehiclesData != null)
        {
            vehiclesData.ClearOptions();
            vehiclesData.RefreshShownValue();
        }
        isMobile = Host.Application.IsMobilePlatform;
        ShowControls(isMobile);
    }

    /// <summary>The touch layout a phone starts on, or the one the device in use (or the saved choice) calls for.</summary>
    private bool WantsTouch()
    {
        if (device == null || !device.IsActiveAndEnabled)
            return isMobile;
        return device.ShowsTouch || (isMobile && device.Choice != Kits.TouchRig.TouchLayoutChoice.Never);
    }

    private void ShowControls(bool touch)
    {
        if (_touchShown == touch)
            return;
        _touchShown = touch;
        pcInput?.SetActive(!touch);
        mobileInput?.SetActive(touch);
    }

    protected override void LateUpdate() => ShowControls(WantsTouch());

    protected override void Start() => StartRoutine(SetUpPicker());

    private IEnumerator SetUpPicker()
    {
        yield return Engine.Timing.WaitEndOfFrame.Instance;
        bool bike = false;
        foreach (var v in vehicles)
        {
            vehiclesData?.AddOptions([v.Name]);
            if (v.Name != BikeName)
                v.SetActive(false);
            else
                bike = true;
        }
        vehiclesData?.RefreshShownValue();
        if (bike)
            yield break;
        foreach (var v in vehicles)
            if (v.Name == QuadName)
                v.SetActive(true);
    }

    protected override void Update()
    {
        if (Host.Input.GetButtonDown(Frontend.Settings.GameActions.Camera) && cameraControl != null)
            cameraControl.isFollow = !cameraControl.isFollow;
    }

    /// <summary>The drop-down changed: show the chosen ride and aim the camera at it.</summary>
    public void SwichVehicles()
    {
        int i = vehiclesData?.Value ?? 0;
        if (i < 0 || i >= vehicles.Count)
            return;
        vehicleSwitch?.SwitchVehicle(vehicles[i]);
        for (int j = 0; j < vehicles.Count; j++)
            ActivateVehicle(j == i, vehicles[j]);
    }

    public void ActivateVehicle(bool isOn, SceneObject vehicle) => vehicle?.SetActive(isOn);
}
