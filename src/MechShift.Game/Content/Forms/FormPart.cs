using System.Numerics;
using MechShift.Engine.Assets;
using MechShift.Engine.Rendering;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// A piece hung on a form's body at <paramref name="At"/>: a wheel, a rotor that spins about
/// <paramref name="SpinAxis"/> at <paramref name="SpinRate"/> degrees a second, or a wing the form's animator turns.
/// A part <paramref name="Under"/> another (named, listed before it) hangs from that one and moves with it.
/// </summary>
public sealed record FormPart(string Name, AssetKey<Mesh> Mesh, Vector3 At, Vector3? SpinAxis = null, float SpinRate = 0f, string? Under = null)
{
    /// <summary>Where the part is found from the form's root.</summary>
    public string Path => Under == null ? Name : Under + "/" + Name;
}
