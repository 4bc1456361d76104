/*
 * Edits the player's name and picture in the preferences. A clicked picture is only previewed and
 * remembered in profile_pic_selected_no; create writes it with the name, then close lets the
 * manager redraw both and hides the panel. Closing without create leaves the stored values alone.
 */
using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>The profile panel: pick an avatar, type a name, save both.</summary>
public sealed class create_profile : Component
{
    public List<Image?> images = [];
    /// <summary>
    /// Parallel to images: entry i lights up when picture i is chosen.
    /// </summary>
    public List<SceneObject?> highlighter_images = [];
    public InputField? inputField;
    public Image? profile_pic;
    public int profile_pic_selected_no = -1;
    public SceneObject? manager_obj;

    protected override void Start()
    {
        var s = Host.Prefs;
        if (!s.HasKey(PrefKeys.PlayerName))
        {
            s.SetString(PrefKeys.PlayerName, "Player");
            return;
        }
        ShowPreview(s.RangedInt(PrefKeys.profile_pic));
    }

    // Opened again, the panel shows the name the player already chose, ready to be edited.
    protected override void OnEnable()
    {
        var s = Host.Prefs;
        string saved = s.HasKey(PrefKeys.PlayerName) ? s.GetString(PrefKeys.PlayerName) : "";
        // The fallback name is not offered for editing, and the text is set silently so no change
        // handler runs.
        if (inputField != null && saved.Length > 0 && saved != ProfileName.Fallback)
            inputField.SetTextWithoutNotify(saved);
    }

    public void pictures_clicked(int i)
    {
        if (i < 0 || i >= images.Count)
            return;
        profile_pic_selected_no = i;
        ShowPreview(i);
        for (int k = 0; k < highlighter_images.Count; k++)
            highlighter_images[k]?.SetActive(k == i);
    }

    public void create()
    {
        var s = Host.Prefs;
        s.SetString(PrefKeys.PlayerName, ProfileName.FromInput(inputField?.Text));
        s.SetInt(PrefKeys.profile_pic, profile_pic_selected_no);
        // Must follow both writes, since close has the manager show the name and picture.
        close();
    }

    public void close()
    {
        manager_obj?.GetComponent<manger>()?.show_name_pic();
        Object.SetActive(false);
    }

    private void ShowPreview(int index)
    {
        if (profile_pic == null || images.Count == 0)
            return;
        // An index outside the list, such as a stale saved one, previews picture 0.
        var choice = images[index >= 0 && index < images.Count ? index : 0];
        profile_pic.Sprite = choice?.Sprite;
        profile_pic.Color = choice?.Color ?? profile_pic.Color;
    }
}
