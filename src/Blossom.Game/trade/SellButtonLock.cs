using Blossom.Core;
using Blossom.Platform;
using Blossom.Tutorial;

namespace Blossom.Trade;

/// <summary>
/// Keeps the sell control hidden until the tutorial is over. The shop panel sells seeds too: selling island 1's
/// starting plants before one is potted would leave no plant to grow and no way ever to earn. The tutorial ends
/// only after a plant is potted, and a potted plant stays for good.
/// </summary>
public sealed class SellButtonLock : Component
{
    public SceneObject sellButton = null!;
    public TutorialDisplay tutorial = null!;

    private bool doneBefore;

    protected override void BeforeFirstFrame()
    {
        doneBefore = World.Preferences.ReadInt(PreferenceKeys.TutorialDone) == 1;
        EveryFrame();
    }

    protected override void EveryFrame()
    {
        // The tutorial switches itself off when its last stage is done.
        bool done = doneBefore || !tutorial.IsEnabled;
        sellButton.SetActive(done);
        if (done)
            IsEnabled = false;
    }
}
