namespace MechShift.Engine.Preferences;

/// <summary>
/// What the game accepts under its saved keys. The store asks once the game is installed and sets
/// aside what is refused, so a value of the wrong type or out of range never reaches play.
/// </summary>
public interface IPreferenceRules
{
    /// <summary>Why the value cannot stand under the key, or null when it is fine (unknown keys included).</summary>
    string? Refuse(string key, object value);
}
