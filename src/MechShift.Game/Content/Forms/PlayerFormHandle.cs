using MechShift.Engine.Core;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Content.Forms;

/// <summary>A form built from a <see cref="PlayerFormTemplate"/>: its holder, body, rider (if any), camera, canvas, the canvas's back button and its stick.</summary>
public sealed record PlayerFormHandle(SceneObject Holder, SceneObject Body, SceneObject? Rider, SceneObject Camera, SceneObject Canvas, SceneObject Back, TouchJoystick Stick);
