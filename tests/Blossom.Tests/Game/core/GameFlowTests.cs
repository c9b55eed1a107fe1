/*
 * Checks how taps, the running state and the canvas screens act on one another, from the main menu
 * through play to the finish screen and back. Start builds a small canvas and a character inside
 * one world load and returns the world with handles to the parts under test; the caller must
 * dispose that world. Tests then send simulated touches or keys, or call the game and canvas
 * methods directly, and step frames where input or fades need time. Results are read from the
 * objects, preferences, analytics events and log lines. Tests of the level counter, duplicate
 * managers and the back key build worlds of their own.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

public class GameFlowTests
{
    /// <summary>
    /// Handles to the built objects. The fields stay null until the load callback in Start has run,
    /// so they may be read only after Start returns.
    /// </summary>
    private sealed class Screens
    {
        public PlayerScene Character = null!;
        public CanvasManager Canvas = null!;
        public SceneObject Hand = null!;
        public CanvasGroup Finish = null!;
        public CanvasGroup Buttons = null!;
        public UiRect Play = null!;
    }

    /// <summary>
    /// Builds the scene with play not yet begun. Ownership of the world passes to the caller, which
    /// is why the tests wrap it in a using block.
    /// </summary>
    private static (TestWorld T, Screens S) Start(bool handForCreative = true)
    {
        var t = new TestWorld();
        var s = new Screens();
        t.World.Load(w =>
        {
            s.Character = PlayerScene.Build(w, playing: false);
            SceneObject ui = w.CreateObject("Ui");
            ui.AddComponent<Canvas>();
            CanvasManager c = ui.AddComponent<CanvasManager>();
            s.Canvas = c;
            c.handForCreative = handForCreative;
            c.mainMenuRect = w.CreateObject("MainMenu", ui.Transform);
            // Hidden here so that finding the menu active after the load proves the canvas manager
            // opened it.
            c.mainMenuRect.SetActive(false);
            SceneObject play = w.CreateObject("TapToPlay", c.mainMenuRect.Transform);
            s.Play = play.AddComponent<UiRect>();
            s.Play.Size = new Vector2(400f, 200f);
            play.Transform.LocalPosition = new Vector3(540f, 960f, 0f);
            // Wires the button to the real click handler, so a simulated tap runs the same path as
            // a player's tap.
            play.AddComponent<Button>().OnClick.Add(c.TapToPlayButtonClick);
            c.tutorialRect = w.CreateObject("TutorialArea", ui.Transform);
            c.inGameRect = w.CreateObject("InGame", ui.Transform);
            c.fillSlider = w.CreateObject("Fill", c.inGameRect.Transform).AddComponent<UiImage>();
            // Starts part full, so a reading of 0 after the tap to play can only come from a
            // reset.
            c.fillSlider.FillAmount = 0.7f;
            c.finishRect = w.CreateObject("Finish", ui.Transform);
            s.Finish = c.finishRect.AddComponent<CanvasGroup>();
            // The group starts transparent, so the fade has a known beginning when the finish
            // screen opens.
            s.Finish.Alpha = 0f;
            c.finishInfoText = w.CreateObject("Message", c.finishRect.Transform).AddComponent<TextLabel>();
            c.nextLevelButton = w.CreateObject("Next", c.finishRect.Transform);
            c.retryLevelButton = w.CreateObject("Retry", c.finishRect.Transform);
            c.finishRect.SetActive(false);
            c.buttonPanel = w.CreateObject("ButtonPanel", ui.Transform);
            s.Buttons = c.buttonPanel.AddComponent<CanvasGroup>();
            s.Buttons.Alpha = 0f;
            s.Hand = w.CreateObject("Hand", ui.Transform);
            // The hand starts hidden, so finding it active later means that a touch during play
            // brought it up.
            s.Hand.SetActive(false);
            c.handImage = s.Hand;
        });
        return (t, s);
    }

    /// <summary>
    /// Takes the middle of the rectangle as laid out on screen, so a tap lands on the button
    /// without the test repeating its position or size.
    /// </summary>
    private static Vector2 CentreOf(UiRect rect)
    {
        (Vector2 min, Vector2 max) = rect.ScreenRect();
        return (min + max) / 2f;
    }

    /// <summary>
    /// Runs the same drag before and after the tap to play, so the tap is the only thing that can
    /// explain the different outcome. The flag decides whether the hand image follows the finger;
    /// steering works either way.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void OnlyAfterTapToPlayDoTouchesSteerTheCharacterAndMoveTheHand(bool handForCreative)
    {
        (TestWorld t, Screens s) = Start(handForCreative);
        using (t)
        {
            Assert.True(s.Canvas.mainMenuRect.ActiveSelf);
            var p = new Vector2(100f, 150f);
            // The full gesture, release included, is made while the menu is open. It must leave no
            // joystick, turn, hand or analytics event behind, and no finger down to disturb the
            // tap that follows.
            t.Input.Press(p).DragTo(p + new Vector2(90f, 0f), 3).Release();
            t.Step(5);
            Assert.False(s.Character.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(Vector3.UnitZ, s.Character.Body.Forward);
            Assert.False(s.Hand.ActiveSelf);
            Assert.Empty(t.Analytics.Events);

            t.Input.Tap(CentreOf(s.Play));
            t.Step(3);
            Assert.True(s.Character.Game.isGameRunning);
            Assert.False(s.Canvas.tutorialRect.ActiveSelf);
            Assert.Equal(0f, s.Canvas.fillSlider.FillAmount);
            // Compares the whole list, so a second start event, or one caused by the earlier drag,
            // would fail here.
            Assert.Equal(new[] { new ProgressionEvent(ProgressionStatus.Start, "Start The Game") }, t.Analytics.Events);
            Assert.Equal(new[] { "Start Game" }, t.LogLines.Lines);

            // No release this time: the finger must still be down when the joystick, the heading
            // and the hand are checked. The drag to the right turns the character from +Z to +X.
            t.Input.Press(p).DragTo(p + new Vector2(90f, 0f), 3);
            t.Step(4);
            Assert.True(s.Character.Player.joystickImage.Object.ActiveSelf);
            Near.Equal(Vector3.UnitX, s.Character.Body.Forward);
            Assert.Equal(handForCreative, s.Hand.ActiveSelf);
            // The hand sits at the finger: the press at x 100 plus the drag of 90 gives 190, with
            // y unchanged at 150.
            if (handForCreative)
                Near.Equal(new Vector3(190f, 150f, 0f), s.Hand.Transform.Position);
        }
    }

    /// <summary>
    /// Success raises the saved level from 2 to 3 and offers the next level button; failure keeps 2
    /// and offers the retry button.
    /// </summary>
    [Theory]
    [InlineData(true, "Congratulations", 3)]
    [InlineData(false, "Fail", 2)]
    public void AFinishedLevelStopsPlayAndOpensTheFinishScreenWithItsMessageAndButton(bool success, string message, int savedLevel)
    {
        (TestWorld t, Screens s) = Start();
        using (t)
        {
            // Written after the load, so the expected 3 or 2 depends on the stored value being
            // used when the level ends.
            t.Preferences.WriteInt("Level", 2);
            s.Character.Game.StartGame();
            if (success)
                s.Character.Game.LevelComplete();
            else
                s.Character.Game.LevelFail();

            Assert.False(s.Character.Game.isGameRunning);
            Assert.Equal(savedLevel, t.Preferences.ReadInt("Level"));
            Assert.Equal(message, s.Canvas.finishInfoText.Text);
            Assert.Equal(success, s.Canvas.nextLevelButton.ActiveSelf);
            Assert.Equal(!success, s.Canvas.retryLevelButton.ActiveSelf);
            Assert.False(s.Canvas.inGameRect.ActiveSelf);
            Assert.True(s.Canvas.finishRect.ActiveSelf);
            // After one second the fade must be under way but unfinished; the further 1.05 s take
            // it past its end, where alpha must be exactly 1.
            t.StepSeconds(1f);
            Assert.InRange(s.Finish.Alpha, 0.5f, 0.95f);
            t.StepSeconds(1.05f);
            Assert.Equal(1f, s.Finish.Alpha);
        }
    }

    /// <summary>
    /// Uses the full level scene because this test needs a level manager, whose counter has to move
    /// together with the saved value.
    /// </summary>
    [Fact]
    public void LevelCompleteRaisesTheGameStatesLevelCounter()
    {
        using var t = new TestWorld();
        LevelScene l = null!;
        t.World.Load(w => l = LevelScene.Build(w));
        // Set on the manager only; the test writes nothing to the store. Completing the level must
        // then leave 3 in both places.
        l.Level.level = 2;
        l.Character.Game.LevelComplete();
        Assert.Equal(3, l.Level.level);
        Assert.Equal(3, t.Preferences.ReadInt("Level"));
    }

    [Fact]
    public void EachUnlockedIslandSendsOneCompletedProgressionAndPlayGoesOn()
    {
        (TestWorld t, Screens s) = Start();
        using (t)
        {
            s.Character.Game.StartGame();
            s.Character.Game.NewIslandUnlocked();
            s.Character.Game.NewIslandUnlocked();
            // Counts matching events by value instead of comparing the whole list, because
            // StartGame records a start event too.
            Assert.Equal(2, t.Analytics.Events.Count(e => e == new ProgressionEvent(ProgressionStatus.Complete, "Complete The Game")));
            Assert.True(s.Character.Game.isGameRunning);
        }
    }

    [Fact]
    public void TheNextLevelAndRetryButtonsBringBackTheMenuReadyForTheNextTap()
    {
        (TestWorld t, Screens s) = Start();
        using (t)
        {
            s.Character.Game.StartGame();
            s.Character.Game.LevelComplete();
            // Hidden by hand so that the later check passes only if NextLevel shows the menu
            // again.
            s.Canvas.mainMenuRect.SetActive(false);
            s.Canvas.NextLevel();
            Assert.False(s.Canvas.finishRect.ActiveSelf);
            Assert.True(s.Canvas.tutorialRect.ActiveSelf);
            Assert.True(s.Canvas.mainMenuRect.ActiveSelf);

            s.Character.Game.StartGame();
            // No level has ended in this second round, so the test opens the finish screen itself
            // to give RestartGame something to close.
            s.Canvas.finishRect.SetActive(true);
            s.Canvas.RestartGame();
            Assert.False(s.Character.Game.isGameRunning);
            Assert.False(s.Canvas.finishRect.ActiveSelf);
            Assert.True(s.Canvas.mainMenuRect.ActiveSelf);
            // Looks at the last line only, since starting the game logs lines before it.
            Assert.Equal("Reset", t.LogLines.Lines[^1]);
        }
    }

    /// <summary>
    /// The active state follows the argument, but the group's alpha goes from 0 to 1 in both cases.
    /// With false the panel is already inactive while its fade runs, so the fade must not depend on
    /// the object being active.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheButtonPanelIsShownOrHiddenAndItsGroupFadesInEitherWay(bool open)
    {
        (TestWorld t, Screens s) = Start();
        using (t)
        {
            s.Canvas.OpenButtonPanel(open);
            Assert.Equal(open, s.Canvas.buttonPanel.ActiveSelf);
            t.StepSeconds(1.02f);
            Assert.Equal(1f, s.Buttons.Alpha);
        }
    }

    /// <summary>
    /// Creation order matters: the first manager of each kind keeps the instance, and the later one
    /// destroys its own object. The later one's settings still take effect, so the frame rate ends
    /// at 30, not 60, and the second menu is opened.
    /// </summary>
    [Fact]
    public void ASecondGameManagerAndCanvasManagerRemoveThemselvesButStillApplyTheirSettings()
    {
        using var t = new TestWorld();
        GameManager first = null!, second = null!;
        CanvasManager secondCanvas = null!;
        SceneObject secondMenu = null!;
        t.World.Load(w =>
        {
            first = w.CreateObject("Game").AddComponent<GameManager>();
            first.maxFps = 60;
            second = w.CreateObject("Game2").AddComponent<GameManager>();
            second.maxFps = 30;
            CanvasManager canvas = w.CreateObject("Ui").AddComponent<CanvasManager>();
            canvas.mainMenuRect = w.CreateObject("Menu");
            secondCanvas = w.CreateObject("Ui2").AddComponent<CanvasManager>();
            secondMenu = w.CreateObject("Menu2");
            // Hidden first, so its being active at the end shows that the second canvas manager
            // did its opening work before it was removed.
            secondMenu.SetActive(false);
            secondCanvas.mainMenuRect = secondMenu;
        });
        Assert.Same(first, GameManager.instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.Equal(30, t.World.App.TargetFrameRate);
        Assert.True(t.World.App.KeepAwake);
        Assert.True(secondCanvas.Object.IsDestroyed);
        Assert.NotSame(secondCanvas, CanvasManager.instance);
        Assert.True(secondMenu.ActiveSelf);
    }

    /// <summary>
    /// Sets the running flag directly, because the key has to work both in the menu and during
    /// play.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyQuitsAtAnyTime(bool playing)
    {
        using var t = new TestWorld();
        GameManager game = null!;
        t.World.Load(w =>
        {
            game = w.CreateObject("Game").AddComponent<GameManager>();
            w.CreateObject("Quit").AddComponent<Quit>();
        });
        game.isGameRunning = playing;
        // A few frames without the key show that the quit request comes from the key press and not
        // from the component merely running.
        t.Step(3);
        Assert.False(t.World.App.QuitRequested);
        t.Input.HoldKey(Key.Escape, 1);
        t.Step();
        Assert.True(t.World.App.QuitRequested);
    }
}
