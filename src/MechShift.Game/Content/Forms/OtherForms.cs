using System.Numerics;
using MechShift.Engine.Core;
using MechShift.Engine.Rendering;
using MechShift.Engine.Scenes;
using MechShift.Game.Content.Building;

namespace MechShift.Game.Content.Forms;

/// <summary>
/// Builds the forms the robot takes besides its car (a motorbike, a helicopter whose rotors turn,
/// a quad-rotor drone, a giant and a dragon) from their records in <see cref="FormTemplates"/>.
/// Each faces +Z with its feet, wheels or skids at the root, and (unless built as a parked ride's
/// look) carries a box collider the level's triggers see.
/// </summary>
public static class OtherForms
{
    private static readonly Material Paint = new("FormPaint");

    /// <summary>
    /// The form of <paramref name="template"/> under <paramref name="parent"/>; <paramref name="family"/>
    /// picks the robot the giant is made of. Without <paramref name="solid"/> only the forms that are
    /// always solid get their box.
    /// </summary>
    public static SceneObject Build(Scene scene, FormTemplate template, string name, SceneObject? parent = null, bool solid = true, int family = 0)
    {
        SceneObject form;
        if (template.Body is { } body)
            form = Shapes.Model(scene, name, body, Paint, Vector3.Zero, parent);
        else
        {
            form = RobotModel.Build(scene, family, Vector3.Zero, parent, name);
            // A robot form of its own size is the giant: plated so it reads as more than the robot grown.
            if (template.Scale > 1f)
                GiantArmour.Fit(scene, form);
        }
        if (template.Scale != 1f)
            form.Transform.LocalScale = new Vector3(template.Scale);
        foreach (var part in template.Parts)
        {
            var holder = part.Under is { } under
                ? form.Transform.Find(under)?.Object ?? throw new InvalidOperationException($"{name}'s {part.Name} hangs from {under}, which is not built before it")
                : form;
            var o = Shapes.Model(scene, part.Name, part.Mesh, Paint, part.At, holder);
            if (part.SpinAxis is { } axis)
            {
                var spin = o.AddComponent<Spinner>();
                spin.Axis = axis;
                spin.DegreesPerSecond = part.SpinRate;
            }
        }
        if (solid || template.AlwaysSolid)
            Shapes.KinematicBox(form, template.ColliderSize, template.ColliderCenter);
        return form;
    }
}
