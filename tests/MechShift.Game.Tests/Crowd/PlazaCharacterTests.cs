/*
 * Checks the two plaza characters, a sweeper who fights back and a busker who plays. Plaza builds
 * both in a CrowdField, and each test moves the player to a chosen distance before causing a
 * reaction. The sweeper is set off by a real strike volume and judged by the player's health and
 * what it holds; the busker is set off through React and judged by his guitar, voice and music at
 * set times.
 */
using System.Numerics;
using MechShift.Engine.Audio;
using MechShift.Engine.Physics;
using MechShift.Game.Combat;
using MechShift.Game.Content.City;

namespace MechShift.Game.Tests.Crowd;

public class PlazaCharacterTests
{
    private static (NpcHandler Busker, NpcHandler Sweeper) Plaza(CrowdField field) =>
        PlazaCharacters.Build(field.Host.Scenes.Active!, field.Host.CreateObject("Plaza"), new CityRect(-32, -32, 32, 32), new CivilianPalette());

    /// <summary>
    /// One distance on each side of the 15 units the stomp reaches: 10 loses 100 health, 20 loses
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f)]
    [InlineData(20f, 0f)]
    public void A_struck_sweeper_swings_its_sword_and_its_stomp_costs_a_player_within_15_units_100(float away, float lost)
    {
        using var field = new CrowdField();
        var host = field.Host;
        var (_, sweeper) = Plaza(field);
        field.Player.Transform.Position = sweeper.Transform.Position + new Vector3(away, 1, 0);
        host.Step(2);

        // The player's fist reaches it: the strike volume makes it react.
        var fist = host.CreateObject("Fist");
        fist.Transform.Position = sweeper.Transform.Position + new Vector3(0, 1, 0);
        fist.AddComponent<SphereCollider>(c => { c.IsTrigger = true; c.Radius = 0.4f; });
        fist.AddComponent<Rigidbody>().IsKinematic = true;
        var strike = fist.AddComponent<DamageCounter>();
        host.Step(2);
        // The fist is taken away once it has landed, so only one reaction runs during the wait
        // below.
        fist.SetActive(false);
        Assert.True(sweeper.sword!.ActiveSelf);
        Assert.False(sweeper.broom!.ActiveSelf);
        // Like a civilian, the sweeper leaves the strike unspent for the next receiver.
        Assert.False(strike.once);

        host.StepSeconds(1.4f);
        // CrowdField starts the player at 500, so this expects 400 near the sweeper and 500 away
        // from it.
        Assert.Equal(500f - lost, field.Gm.playerHealth);
        // Only in the near case have sword and broom been swapped back by now; in the far case at
        // least one of them has not.
        Assert.Equal(lost > 0, !sweeper.sword.ActiveSelf && sweeper.broom.ActiveSelf);
    }

    [Fact]
    public void The_busker_puts_his_guitar_down_for_his_word_and_plays_to_a_player_near_him()
    {
        using var field = new CrowdField();
        var host = field.Host;
        var (busker, _) = Plaza(field);
        var music = busker.Object.Transform.FindDeep("Music")!.Object.GetComponent<AudioSource>()!;
        host.Step(2);
        // The player still stands at CrowdField's distant starting place, so there is nobody to
        // play to.
        Assert.False(music.IsPlaying);

        field.Player.Transform.Position = busker.Transform.Position + new Vector3(4, 1, 0);
        host.Step(3);
        Assert.True(music.IsPlaying);

        busker.React();
        Assert.False(busker.guitar!.ActiveSelf);
        // The word comes 0.35 s into the reaction; the guitar is back 0.4 s after it.
        host.StepSeconds(0.5f);
        Assert.True(busker.source!.IsPlaying);
        Assert.False(busker.guitar.ActiveSelf);
        // The first look, at 0.5 s, falls between the word at 0.35 and the guitar's return at
        // 0.75; this one, at 0.9, comes after both.
        host.StepSeconds(0.4f);
        Assert.True(busker.guitar.ActiveSelf);

        field.Player.Transform.Position = busker.Transform.Position + new Vector3(40, 1, 0);
        host.Step(3);
        Assert.False(music.IsPlaying);
        // Unlike the sweeper's, the busker's reaction costs nothing, even to a player 4 units
        // away.
        Assert.Equal(500f, field.Gm.playerHealth);
    }
}
