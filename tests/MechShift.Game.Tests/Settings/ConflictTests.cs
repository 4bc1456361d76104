using MechShift.Engine.Hosting;
using MechShift.Engine.Input;
using MechShift.Game.Frontend.Settings;

namespace MechShift.Game.Tests.Settings;

/// <summary>Which shared keys are conflicts: two actions read while the same form is in use, on one page or across pages.</summary>
public class ConflictTests
{
    [Theory]
    [InlineData(GameActions.DragonTurnRight, KeyCode.E, GameActions.DragonFaster)] // one page
    [InlineData("Pause", KeyCode.F, GameActions.Transform + "," + GameActions.FrontBrake)] // pausing works in every form, the bike too
    [InlineData(GameActions.HeliTurnLeft, KeyCode.F, GameActions.Transform)] // the helicopter reads ON FOOT's change of form
    [InlineData(GameActions.Siren, KeyCode.P, "Pause")] // the car reads MENUS' pause
    [InlineData(GameActions.DragonTurnRight, KeyCode.L, null)] // L is the car's siren: never in use with the dragon
    [InlineData(GameActions.FrontBrake, KeyCode.Tab, GameActions.BikeOff)] // the bike keeps Tab to itself...
    [InlineData(GameActions.Boost, KeyCode.G, null)] // ...and no change of form, take-off or dragon
    [InlineData(GameActions.BikeParkNext, KeyCode.B, null)] // the park is a scene of its own
    public void A_key_shared_with_an_action_in_use_at_the_same_time_is_a_conflict(string action, KeyCode key, string? expected)
    {
        using var host = new HeadlessHost();
        GameActions.Define(host.Input);
        var a = GameActions.All.First(x => x.Slot.Name == action);
        host.Input.BindKey(a.Slot, key);

        var names = GameActions.KeyConflicts(host.Input, a, key).Select(c => c.Slot.Name);

        Assert.Equal(expected == null ? [] : expected.Split(','), names);
    }

    [Fact]
    public void The_defaults_have_no_conflict_between_forms()
    {
        using var host = new HeadlessHost();
        GameActions.Define(host.Input);
        var clashes = GameActions.All
            .Where(a => a.Group != ActionGroup.Menus)
            .SelectMany(a => host.Input.BindingOf(a.Slot).Keys.SelectMany(k => GameActions.KeyConflicts(host.Input, a, k).Select(c => a.Label + "/" + c.Label)))
            .ToList();
        Assert.Empty(clashes);
    }
}
