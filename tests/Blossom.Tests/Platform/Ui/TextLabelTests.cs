/*
 * Records a label's text and version after each change, then compares the whole history.
 */
using Blossom.Platform;

namespace Blossom.Tests.Platform.Ui;

public class TextLabelTests
{
    [Fact]
    public void ALabelChangesItsTextAndVersionOnlyWhenWhatItShowsChanges()
    {
        using var t = new TestWorld();
        TextLabel label = t.World.CreateObject("money").AddComponent<TextLabel>();
        var seen = new List<string>();
        void Show(Action change)
        {
            change();
            seen.Add($"{label.Text}@{label.Version}");
        }

        Show(() => label.SetText("120$"));
        Show(() => label.SetText("12" + "0$"));
        Show(() => label.SetText("-5$"));
        Show(() => label.Text = "Fail");
        Show(() => label.Text = "Fa" + "il");
        Show(() => label.SetText("-5$".AsSpan()));
        // The span stops after two characters, so the text becomes "-5" and the version rises from
        // 4 to 5.
        Show(() => label.SetText("-5$".AsSpan(0, 2)));
        Show(() => label.Text = null!);

        Assert.Equal(new[] { "120$@1", "120$@1", "-5$@2", "Fail@3", "Fail@3", "-5$@4", "-5@5", "@6" }, seen);
    }
}
