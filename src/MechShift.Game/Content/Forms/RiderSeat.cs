using System.Numerics;

namespace MechShift.Game.Content.Forms;

/// <summary>The robot sitting on a ridden form: its object's name, where it sits on the body and at what size.</summary>
public sealed record RiderSeat(string Name, Vector3 At, float Scale);
