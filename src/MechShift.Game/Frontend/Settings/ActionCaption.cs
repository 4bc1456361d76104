using System.Globalization;
using MechShift.Engine.Core;
using MechShift.Engine.Input;
using MechShift.Engine.UI;
using MechShift.Kits.TouchRig;

namespace MechShift.Game.Frontend.Settings;

/// <summary>
/// Writes the first keys of actions into a caption (such as "NEXT [{0}]"), and again whenever the
/// player rebinds, so a printed key never tells an old one.
/// </summary>
public sealed class ActionCaption : Component
{
    public Text? Target;

    /// <summary>The caption, with {0}, {1}, … for the keys of <see cref="Actions"/> in order.</summary>
    public string Format = "{0}";

    public string[] Actions = [];

    private int _seen = -1;

    protected override void Awake() => GameActions.Ensure(Host.Input);

    protected override void Update()
    {
        if (_seen != Host.Input.BindingsVersion)
            Refresh();
    }

    private void Refresh()
    {
        _seen = Host.Input.BindingsVersion;
        if (Target == null)
            return;
        var keys = new object[Actions.Length];
        for (int i = 0; i < Actions.Length; i++)
            keys[i] = Host.Input.BindingOf(new BindingSlot(Actions[i])).Keys is [var first, ..] ? KeyGlyphs.Of(first) : "-";
        Target.Content = string.Format(CultureInfo.InvariantCulture, Format, keys);
    }

    /// <summary>Keeps <paramref name="text"/> captioned with the keys of <paramref name="actions"/>.</summary>
    public static ActionCaption On(Text text, string format, params string[] actions) =>
        text.Object.AddComponent<ActionCaption>(c =>
        {
            c.Target = text;
            c.Format = format;
            c.Actions = actions;
        });
}
