namespace Varlo.Framework;

/// <summary>A tab and what it shows. Tabs are told apart by the name of their button's object.</summary>
public sealed record ButtonTabPair(Button TabButton, params IReadOnlyList<SceneObject> TabGroups)
{
    public string Name => TabButton.Owner.Name;
}

/// <summary>Keeps one tab chosen: that one is not interactable, and its objects are shown.</summary>
public sealed class ButtonTabSet : Component
{
    private string? activeName;

    public required IReadOnlyList<ButtonTabPair> Tabs { get; init; }

    public int InitialActiveTabIndex { get; set; }

    public void Click(string newActive)
    {
        AudioManager.Play(AudioManager.AudioClip.Selected);
        activeName = newActive;
        foreach (var tab in Tabs.OrderBy(tab => tab.Name == newActive))
        {
            tab.TabButton.Interactable = tab.Name != newActive;
            tab.TabGroups.SetActive(tab.Name == newActive);
        }
    }

    public void SetActiveTab(int index)
    {
        if (activeName is null)
            InitialActiveTabIndex = index;
        else
            Tabs[index].TabButton.Click();
    }

    protected override void OnEnabled() => Tabs.FirstOrDefault(tab => tab.Name == activeName)?.TabButton.Click();

    protected override void OnStarted()
    {
        foreach (var tab in Tabs)
            tab.TabButton.Clicked += () => Click(tab.Name);
        Tabs[InitialActiveTabIndex].TabButton.Click();
    }
}

/// <summary>On a title that shows the text of whichever of some buttons was pressed last.</summary>
public sealed class ButtonStateOnTitle : Component
{
    public required IReadOnlyList<Button> buttons { get; init; }

    protected override void OnStarted()
    {
        Choose(buttons[0]);
        foreach (var button in buttons)
            button.Clicked += () => Choose(button);
    }

    private void Choose(Button chosen)
    {
        Owner.Get<Label>().Text = chosen.Label.Text;
        foreach (var button in buttons)
            button.Interactable = button.Label.Text != chosen.Label.Text;
    }
}
