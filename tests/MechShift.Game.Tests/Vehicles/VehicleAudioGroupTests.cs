/*
 * Fills the sound group to its slot limit, frees a slot by destroying a registered object, and
 * then checks who gets it. Switching the whole group off and on shows who is registered, since
 * only members change their active state.
 */
using MechShift.Engine.Core;
using MechShift.Engine.Hosting;
using MechShift.Game.Vehicles;

namespace MechShift.Game.Tests.Vehicles;

public class VehicleAudioGroupTests
{
    [Fact]
    public void The_group_switches_its_registered_sounds_together_and_a_freed_slot_goes_to_a_new_sound_not_to_one_already_in()
    {
        using var host = new HeadlessHost();
        var group = host.CreateObject("VehicleAudio").AddComponent<vehicle_audio_off>();
        var sounds = new List<SceneObject>();
        for (int i = 0; i < vehicle_audio_off.Slots; i++)
        {
            sounds.Add(host.CreateObject("Engine" + i));
            group.get_all_audiosources(sounds[i]);
        }
        var extra = host.CreateObject("Extra");
        group.get_all_audiosources(extra); // every slot taken: left out

        host.DestroyImmediate(sounds[0]);
        // This must come before the extra sound registers: if a repeat took a second slot, it
        // would use up the freed one and the extra would be left out again.
        group.get_all_audiosources(sounds[5]); // registered again: keeps its one slot
        group.get_all_audiosources(extra); // takes the freed one

        group.off_all_audio_sources();
        // The first sound was destroyed above, so it is skipped.
        Assert.All(sounds.Skip(1), s => Assert.False(s.ActiveSelf));
        Assert.False(extra.ActiveSelf);
        group.on_all_audio_sources();
        Assert.All(sounds.Skip(1), s => Assert.True(s.ActiveSelf));
        Assert.True(extra.ActiveSelf);
        Assert.Equal(1, group.objs.Count(o => o == sounds[5]));
    }
}
