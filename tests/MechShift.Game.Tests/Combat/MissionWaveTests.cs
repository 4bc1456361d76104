/*
 * Checks the table of enemy waves row by row, then that each level's mission index leads to a row
 * in it. Problems are gathered in one list and reported together, so a single run shows all the
 * bad rows.
 */
using System.Globalization;
using MechShift.Game.Combat;
using MechShift.Game.Content.Levels;

namespace MechShift.Game.Tests.Combat;

public class MissionWaveTests
{
    [Fact]
    public void Every_mission_index_a_level_asks_for_has_its_row_with_caps_in_range_and_no_gate_on_a_kind_held_at_none()
    {
        var faults = new List<string>();
        var rows = MissionWaves.Rows;
        // Rows are indexed by mission number from 0 to LastMission, hence one more row than the
        // last number.
        Assert.Equal(MissionWaves.LastMission + 1, rows.Count);
        for (int m = 0; m < rows.Count; m++)
        {
            var w = rows[m];
            void Fault(string what) => faults.Add(string.Create(CultureInfo.InvariantCulture, $"mission {m}: {what}"));
            if (w.Mission != m)
                Fault($"row says mission {w.Mission}");
            if (w.Robots is < 0 or > 50)
                Fault($"{w.Robots} robots");
            // A cap equal to AsSceneSet is accepted as it is; any other must lie from 0 to 10.
            foreach (var (kind, cap) in new[] { ("cars", w.Cars), ("crocodiles", w.Crocs), ("helicopters", w.Helis), ("tanks", w.Tanks) })
                if (cap != MissionWaves.AsSceneSet && cap is < 0 or > 10)
                    Fault($"{cap} {kind}");
            // A kind switched on with a cap of none would never come: the row means something else.
            if ((w.Robo && w.Robots == 0) || (w.Croc && w.Crocs == 0) || (w.Tank && w.Tanks == 0) || (w.Heli && w.Helis == 0))
                Fault("a kind is switched on with a cap of none");
            if (!(w.Robo || w.Croc || w.Tank || w.Heli))
                Fault("nothing comes");
        }
        for (int level = 0; level < LevelCatalog.LevelsPerMode; level++)
        {
            int m = LevelCatalog.MissionIndexFor(level);
            // An index outside the table gives null here, which cannot match the row For returns,
            // so it is reported as a fault instead of throwing.
            if (!ReferenceEquals(MissionWaves.For(m), rows.ElementAtOrDefault(m)))
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"level {level + 1} asks for mission {m}, which has no row"));
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Same(MissionWaves.Beyond, MissionWaves.For(MissionWaves.LastMission + 1));
    }
}
