using MechShift.Engine.Preferences;

namespace MechShift.Game.Frontend;

/// <summary>The store's side of <see cref="PrefRanges"/>: a key the game reads holds its type and range; other keys pass.</summary>
internal sealed class PrefRangeRules : IPreferenceRules
{
    public string? Refuse(string key, object value) => PrefRanges.Find(key)?.Refuse(value);
}
