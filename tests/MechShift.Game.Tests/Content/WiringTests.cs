namespace MechShift.Game.Tests.Content;

/// <summary>
/// Every scene, and "GamePlay" in every mode, comes up with its references wired: the load-time
/// check logs nothing, and neither do the first seconds of play.
/// </summary>
public class WiringTests
{
    public static TheoryData<string, string> Starts() => SceneStarts.All();

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_scene_starts_with_every_reference_it_reads_in_place_and_logs_no_error(string scene, string mode)
    {
        var errors = new List<string>();
        using var host = SceneStarts.Start(scene, mode, errors);
        host.Step(180);

        Assert.True(host.Faults.Count == 0, string.Join("\n", host.Faults.Select(f => $"{f.Component}: {f.Error}")));
        Assert.True(errors.Count == 0, $"{scene} {mode}:\n" + string.Join("\n", errors));
    }
}
