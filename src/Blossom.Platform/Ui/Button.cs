namespace Blossom.Platform;

/// <summary>
/// A control that runs its actions when a press and the following release both land on it while it is
/// interactable and visible. The game's own pointer reading still sees such presses.
/// </summary>
public sealed class Button : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>The actions bound to a click, run in order.</summary>
    public List<Action> OnClick { get; } = new();

    /// <summary>True while the pointer that went down on this button is still held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Runs the click actions now, whatever the pointer does (scene events, tests).</summary>
    public void Click()
    {
        for (int i = 0; i < OnClick.Count; i++)
            OnClick[i]();
    }
}
