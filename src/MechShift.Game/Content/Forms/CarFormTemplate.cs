using MechShift.Engine.Rendering;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Forms;

/// <summary>One of the player's cars: its object's name, paint, body and the pitch of its engine's hum in hertz.</summary>
public sealed record CarFormTemplate(string Name, Color Paint, CarBody Body, float EngineHz);
