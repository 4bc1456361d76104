using System.Numerics;
using MechShift.Engine.Animation;
using MechShift.Game.Combat;
using F = MechShift.Game.Content.City.CivilianFigure;

namespace MechShift.Game.Content.City;

/// <summary>
/// The crowd's moves, shared by every civilian: standing, a walk with arms and legs swinging
/// against each other, a run bent forward with a longer stride, and the fall of "Death".
/// </summary>
public static class CivilianAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";

    private static readonly Lazy<AnimatorController> Shared = new(Build);

    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Civilian");
        var layer = c.BaseLayer;
        layer.AddState(Idle, Pose(Idle, 0, 0, 0, 1f), loop: true);
        layer.AddState(Walk, Pose(Walk, 24f, 22f, 3f, 1f), loop: true);
        layer.AddState(Run, Pose(Run, 45f, 55f, 14f, 0.62f), loop: true);
        layer.AddState(AICharacterControl.DeathState, Death(), loop: false);
        return c;
    }

    /// <summary>A stride: legs swing ±<paramref name="leg"/>, arms against them ±<paramref name="arm"/>, the torso leant by <paramref name="lean"/>.</summary>
    private static AnimationClip Pose(string name, float leg, float arm, float lean, float cycle)
    {
        var clip = new AnimationClip(name) { Loop = true };
        float half = cycle * 0.5f;
        foreach (var (path, sign) in (ReadOnlySpan<(string, float)>)[(F.LegLPath, 1f), (F.LegRPath, -1f)])
            clip.AddEulerKey(path, 0, new Vector3(leg * sign, 0, 0))
                .AddEulerKey(path, half, new Vector3(-leg * sign, 0, 0))
                .AddEulerKey(path, cycle, new Vector3(leg * sign, 0, 0));
        foreach (var (path, sign, side) in (ReadOnlySpan<(string, float, float)>)[(F.ArmLPath, -1f, -1f), (F.ArmRPath, 1f, 1f)])
        {
            // Arms hang a little out from the body, and swing opposite the leg on their side.
            var out_ = new Vector3(0, 0, side * 6f);
            clip.AddEulerKey(path, 0, new Vector3(arm * sign, 0, 0) + out_)
                .AddEulerKey(path, half, new Vector3(-arm * sign, 0, 0) + out_)
                .AddEulerKey(path, cycle, new Vector3(arm * sign, 0, 0) + out_);
        }
        clip.AddEulerKey(F.TorsoPath, 0, new Vector3(lean, 0, 0)).AddEulerKey(F.TorsoPath, cycle, new Vector3(lean, 0, 0));
        clip.AddEulerKey(F.RootName, 0, Vector3.Zero).AddPositionKey(F.RootName, 0, Vector3.Zero);
        return clip;
    }

    /// <summary>Knees give, the body topples backwards and lies flat, arms flung out.</summary>
    private static AnimationClip Death()
    {
        var clip = new AnimationClip(AICharacterControl.DeathState);
        clip.AddEulerKey(F.RootName, 0, Vector3.Zero)
            .AddEulerKey(F.RootName, 0.25f, new Vector3(-20, 0, 0))
            .AddEulerKey(F.RootName, 0.7f, new Vector3(-88, 0, 0));
        clip.AddPositionKey(F.RootName, 0, Vector3.Zero).AddPositionKey(F.RootName, 0.7f, new Vector3(0, 0.14f, 0));
        clip.AddEulerKey(F.ArmLPath, 0, Vector3.Zero).AddEulerKey(F.ArmLPath, 0.7f, new Vector3(-30, 0, -80));
        clip.AddEulerKey(F.ArmRPath, 0, Vector3.Zero).AddEulerKey(F.ArmRPath, 0.7f, new Vector3(-30, 0, 80));
        clip.AddEulerKey(F.LegLPath, 0, Vector3.Zero).AddEulerKey(F.LegLPath, 0.3f, new Vector3(-30, 0, 0)).AddEulerKey(F.LegLPath, 0.7f, new Vector3(0, 0, -8));
        clip.AddEulerKey(F.LegRPath, 0, Vector3.Zero).AddEulerKey(F.LegRPath, 0.3f, new Vector3(-30, 0, 0)).AddEulerKey(F.LegRPath, 0.7f, new Vector3(0, 0, 8));
        clip.AddEulerKey(F.TorsoPath, 0, Vector3.Zero).AddEulerKey(F.TorsoPath, 0.7f, Vector3.Zero);
        return clip;
    }
}
