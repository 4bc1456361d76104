using MechShift.Engine.Core;
using MechShift.Engine.UI;

namespace MechShift.Game.Frontend;

/// <summary>
/// The yes/no question before the checklist: yes opens the list, no (or okay on the list) closes
/// the whole panel and brings back the page it was opened over.
/// </summary>
#pragma warning disable CS8981 // the scene content knows the panel by this name
public sealed class _CheckForList : Component
#pragma warning restore CS8981
{
    [Required] public SceneObject? splashPanel;
    [Required] public SceneObject? ParentPanel;
    [Required] public SceneObject? AskingPanel;
    [Required] public SceneObject? checkForListPanel;
    [Required] public Button? yes;
    [Required] public Button? no;
    [Required] public Button? okay;

    protected override void Awake() => splashPanel?.SetActive(true);

    protected override void Start()
    {
        yes?.OnClick.AddListener(OnYesBtnClick);
        no?.OnClick.AddListener(OnNoBtnClick);
        okay?.OnClick.AddListener(OnOkayBtnClick);
    }

    public void OnYesBtnClick()
    {
        AskingPanel?.SetActive(false);
        checkForListPanel?.SetActive(true);
    }

    public void OnNoBtnClick() => Close();

    public void OnOkayBtnClick() => Close();

    private void Close()
    {
        AskingPanel?.SetActive(false);
        checkForListPanel?.SetActive(false);
        ParentPanel?.SetActive(false);
        splashPanel?.SetActive(true);
    }
}
