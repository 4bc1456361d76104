using MechShift.Engine.Core;

namespace MechShift.Game.Content.Forms;

/// <summary>A form built from a <see cref="PlayerFormTemplate"/>: its holder, body, rider (if any), camera, canvas and the canvas's back button.</summary>
public sealed record PlayerFormHandle(SceneObject Holder, SceneObject Body, SceneObject? Rider, SceneObject Camera, SceneObject Canvas, SceneObject Back);
