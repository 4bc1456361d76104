namespace MechShift.Game.Autoplay;

/// <summary>
/// The form the autoplay favours for getting about a level: by default it walks and drives; told
/// otherwise (<c>--pref AutoplayForm:string=heli</c>, or a trial's option) it takes that form for
/// every trip too long to walk, as a player fond of it would.
/// </summary>
public enum AutoplayForm
{
    /// <summary>On foot near the goal, in the car beyond <see cref="AutoplayInput.DriveBeyond"/>.</summary>
    Car,
    Heli,
    Drone,
    Dragon,
    FlyingCar,
    Bike,
}
