using System.Numerics;
using Blossom.Core;
using Blossom.Feedback;
using Blossom.Platform;
using Blossom.Player;
using Blossom.Tutorial;

namespace Blossom.Scenes;

/// <summary>
/// The screen-space HUD on the 1080x1920 reference: the in-game screen with the money pill and the sell
/// control, the main menu with the game's name and its tap-to-play control, the tutorial area with the
/// hand hint, the finish screen, the button panel with the fill slider, the joystick (hidden until a
/// finger is down) and the hand image. It carries the <see cref="CanvasManager"/>.
/// </summary>
public static class HudBuilder
{
    public const string GameName = "Blossom Isles";

    /// <summary>Coins that can be in the air at once.</summary>
    public const int FlyingCoins = 12;

    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>Builds the HUD and sets the screen references of the canvas manager, the money label and the joystick.</summary>
    public static Hud Build(World world, LevelManager level, PlayerDisplay player)
    {
        LevelScreens s = BuildScreens(world, "grow, cut and sell flowers", "Drag anywhere to walk");
        Transform inGame = s.InGame.Transform;
        UiImage pill = UiKit.Image(inGame, "MoneyPill", UiKit.Top, new Vector2(0f, -100f), new Vector2(380f, 120f), Palette.Card, Icons.Pill);
        UiKit.Image(pill.Transform, "Coin", UiKit.Centre, new Vector2(-118f, 0f), new Vector2(84f, 84f), Rgba.White, Icons.Coin);
        level.moneyText = UiKit.Label(pill.Transform, "Money", UiKit.Centre, new Vector2(40f, 0f), new Vector2(250f, 100f), "0$", 64f, Palette.Text);
        Button sell = UiKit.Button(inGame, "SellButton", UiKit.TopRight, new Vector2(-110f, -100f), new Vector2(150f, 150f), Palette.BuyButton, "Sell", 44f, Icons.Circle);
        Button mute = UiKit.Button(inGame, "MuteButton", TopLeft, new Vector2(100f, -100f), new Vector2(120f, 120f), Palette.Card, "", 1f, Icons.Circle);
        UiImage speaker = UiKit.Image(mute.Transform, "Speaker", UiKit.Centre, Vector2.Zero, new Vector2(84f, 84f), Rgba.White, Icons.Speaker, blocksPointer: false);
        SoundSettings sound = s.Screens.Object.AddComponent<SoundSettings>();
        sound.muteIcon = speaker;
        sound.soundOnSprite = Icons.Speaker;
        sound.mutedSprite = Icons.SpeakerMuted;

        BuildJoystick(s.Screens.Transform, player);
        MoneyFlights flights = BuildFlights(world, pill.Object.GetComponent<UiRect>()!);
        AddHandImage(s.Screens);
        return new Hud(s.Screens, s.TapToPlay, s.Next, s.Retry, sell, mute, sound, flights);
    }

    /// <summary>
    /// The screens every level shares, on a new HUD canvas that carries the <see cref="CanvasManager"/>: the
    /// in-game screen (empty, for the level's own pieces), the main menu with the game's name, the level's
    /// subtitle and its tap-to-play control, the tutorial area with the hand hint and the level's hint, the
    /// finish screen and the button panel. The level adds what it draws above them, then <see cref="AddHandImage"/>.
    /// </summary>
    public static LevelScreens BuildScreens(World world, string subtitle, string hint)
    {
        Canvas canvas = UiKit.ScreenCanvas(world, "Hud", 0);
        CanvasManager screens = canvas.Object.AddComponent<CanvasManager>();
        Transform c = canvas.Transform;

        UiRect inGame = UiKit.FullRect(c, "InGame", blocksPointer: false);

        // The whole menu is the tap-to-play control: a tap anywhere starts. No veil over the garden: the title sits
        // on a soft band of its own that keeps it off the stations behind, drawn as one picture since it never
        // changes; the call to play needs none. (Every pixel the title screen adds costs a software renderer time.)
        Button tap = UiKit.FullRect(c, "MainMenu").Object.AddComponent<Button>();
        Transform menu = tap.Transform;
        UiImage band = UiKit.Image(menu, "TitleBand", new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(880f, 270f), Palette.TitleBand, Icons.Card, blocksPointer: false);
        UiKit.Label(band.Transform, "Title", UiKit.Centre, new Vector2(0f, 34f), new Vector2(860f, 170f), GameName, 134f, Palette.Card, outline: true);
        UiKit.Label(band.Transform, "Subtitle", UiKit.Centre, new Vector2(0f, -84f), new Vector2(860f, 70f), subtitle, 48f, Palette.Card, outline: true);
        band.Object.AddComponent<StillPicture>();
        UiKit.Label(menu, "TapToPlay", new Vector2(0.5f, 0.36f), Vector2.Zero, new Vector2(560f, 120f), "Tap to play", 84f, Palette.Card, outline: true)
            .Object.AddComponent<Breathe>();

        UiRect tutorial = UiKit.FullRect(c, "TutorialArea", blocksPointer: false);
        BuildHandHint(tutorial.Transform);
        UiKit.Label(tutorial.Transform, "Hint", new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(900f, 90f), hint, 56f, Palette.Card, outline: true);

        (UiRect finish, Button next, Button retry, TextLabel message) = BuildFinish(c);
        (UiRect buttons, UiImage slider) = BuildButtonPanel(c);

        screens.nextLevelButton = next.Object;
        screens.retryLevelButton = retry.Object;
        screens.tutorialRect = tutorial.Object;
        screens.mainMenuRect = tap.Object;
        screens.inGameRect = inGame.Object;
        screens.finishRect = finish.Object;
        screens.buttonPanel = buttons.Object;
        screens.fillSlider = slider;
        screens.finishInfoText = message;
        screens.handForCreative = false;
        return new LevelScreens(screens, inGame, tap, next, retry);
    }

    /// <summary>The joystick of the steering: a ring with its knob, hidden until a finger is down, on a screen-space canvas.</summary>
    public static void BuildJoystick(Transform canvas, PlayerDisplay player)
    {
        UiImage joystick = UiKit.Image(canvas, "JoystickBase", Vector2.Zero, Vector2.Zero, new Vector2(220f, 220f), Palette.JoystickRing, Icons.Ring, blocksPointer: false);
        UiImage knob = UiKit.Image(joystick.Transform, "Knob", UiKit.Centre, Vector2.Zero, new Vector2(100f, 100f), Palette.JoystickKnob, Icons.Circle, blocksPointer: false);
        joystick.Object.SetActive(false);
        player.joystickImage = joystick;
        player.joystick = knob;
    }

    /// <summary>The hand hint: a resting hand that presses and follows a drag a little way, then springs back to its place.</summary>
    private static void BuildHandHint(Transform tutorial)
    {
        UiRect hint = UiKit.Rect(tutorial, "HandHint", new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(170f, 170f), blocksPointer: false);
        Transform h = hint.Transform;
        UiRect origin = UiKit.Rect(h, "HandOrigin", UiKit.Centre, Vector2.Zero, Vector2.Zero, blocksPointer: false);
        UiImage resting = UiKit.Image(h, "Hand", UiKit.Centre, Vector2.Zero, new Vector2(170f, 170f), Rgba.White, Icons.Hand, blocksPointer: false);
        UiImage pressing = UiKit.Image(h, "HandPressed", UiKit.Centre, Vector2.Zero, new Vector2(170f, 170f), Rgba.White, Icons.HandPressed, blocksPointer: false);
        pressing.Object.SetActive(false);
        TapTutorail tap = hint.Object.AddComponent<TapTutorail>();
        tap.basicHandImage = resting.Object;
        tap.clickHandImage = pressing.Object;
        tap.origin = origin.Object;
        tap.resetMouse = true;
        tap.offset = 120f;
    }

    /// <summary>The hand image that can follow the finger, hidden, over everything else of the HUD.</summary>
    public static void AddHandImage(CanvasManager screens)
    {
        UiImage hand = UiKit.Image(screens.Transform, "HandImage", Vector2.Zero, Vector2.Zero, new Vector2(130f, 130f), Rgba.White, Icons.Hand, blocksPointer: false);
        hand.Object.SetActive(false);
        screens.handImage = hand.Object;
    }

    /// <summary>The coins that fly into the money pill, on a canvas of their own above the panels, so a sale in the shop panel shows them.</summary>
    private static MoneyFlights BuildFlights(World world, UiRect pill)
    {
        Canvas canvas = UiKit.ScreenCanvas(world, "Flights", 20);
        MoneyFlights flights = canvas.Object.AddComponent<MoneyFlights>();
        flights.pill = pill;
        for (int i = 0; i < FlyingCoins; i++)
            flights.coins.Add(UiKit.Image(canvas.Transform, "Coin" + (i + 1), Vector2.Zero, Vector2.Zero, new Vector2(72f, 72f), Rgba.White, Icons.Coin, blocksPointer: false));
        return flights;
    }

    /// <summary>The finish screen: faded in through its canvas group, a card with the message and the next or retry button.</summary>
    private static (UiRect Finish, Button Next, Button Retry, TextLabel Message) BuildFinish(Transform c)
    {
        UiRect finish = UiKit.FullRect(c, "Finish");
        finish.Object.AddComponent<CanvasGroup>().Alpha = 0f;
        UiKit.FullImage(finish.Transform, "Veil", Palette.Backdrop);
        UiImage card = UiKit.Image(finish.Transform, "Card", UiKit.Centre, Vector2.Zero, new Vector2(820f, 620f), Palette.Card, Icons.Card);
        TextLabel message = UiKit.Label(card.Transform, "Message", UiKit.Centre, new Vector2(0f, 140f), new Vector2(760f, 140f), "", 96f, Palette.Text);
        Button next = UiKit.Button(card.Transform, "Next", UiKit.Centre, new Vector2(0f, -140f), new Vector2(520f, 170f), Palette.BuyButton, "Next", 72f);
        Button retry = UiKit.Button(card.Transform, "Retry", UiKit.Centre, new Vector2(0f, -140f), new Vector2(520f, 170f), Palette.Shirt, "Retry", 72f);
        finish.Object.SetActive(false);
        return (finish, next, retry, message);
    }

    /// <summary>The button panel at the bottom with the fill slider: hidden, and faded in when a level opens it.</summary>
    private static (UiRect Panel, UiImage Slider) BuildButtonPanel(Transform c)
    {
        UiRect panel = UiKit.Rect(c, "ButtonPanel", UiKit.Bottom, new Vector2(0f, 220f), new Vector2(900f, 140f));
        panel.Object.AddComponent<CanvasGroup>().Alpha = 0f;
        UiImage track = UiKit.Image(panel.Transform, "SliderTrack", UiKit.Centre, Vector2.Zero, new Vector2(860f, 60f), Palette.Track, Icons.Bar);
        UiImage fill = UiKit.Image(track.Transform, "SliderFill", UiKit.Centre, Vector2.Zero, new Vector2(840f, 44f), Palette.Progress, Icons.Bar);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        panel.Object.SetActive(false);
        return (panel, fill);
    }
}
