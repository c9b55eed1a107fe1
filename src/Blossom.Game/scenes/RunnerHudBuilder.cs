using System.Numerics;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>
/// The runner level's HUD on the shared screens: a progress bar to the finish at the top, a small retry
/// control at the top left, four small camera buttons down the right edge, and on the menu a line with the keys.
/// </summary>
public static class RunnerHudBuilder
{
    public const string KeysLine = "Space attack · Up jump · Down slide · Enter aim · 1-4 camera";

    public static RunnerHud Build(World world)
    {
        LevelScreens screens = HudBuilder.BuildScreens(world, "run through the forest to the finish", "Drag to steer · swipe up to jump");
        Transform inGame = screens.InGame.Transform;

        UiImage track = UiKit.Image(inGame, "ProgressTrack", UiKit.Top, new Vector2(0f, -90f), new Vector2(640f, 54f), Palette.Track, Icons.Bar);
        UiImage fill = UiKit.Image(track.Transform, "ProgressFill", UiKit.Centre, Vector2.Zero, new Vector2(620f, 38f), Palette.Progress, Icons.Bar);
        fill.Fill = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        UiKit.Label(track.Transform, "Finish", UiKit.Centre, new Vector2(400f, 0f), new Vector2(160f, 70f), "Finish", 40f, Palette.Card, outline: true);

        Button retry = UiKit.Button(inGame, "RetryRun", new Vector2(0f, 1f), new Vector2(110f, -90f), new Vector2(170f, 90f), Palette.Shirt, "Retry", 40f);

        string[] captions = { "Run", "Top", "Side", "Eyes" };
        var cameras = new Button[captions.Length];
        for (int i = 0; i < captions.Length; i++)
            cameras[i] = UiKit.Button(inGame, "Camera" + (i + 1), new Vector2(1f, 0.5f), new Vector2(-85f, 240f - 160f * i), new Vector2(130f, 130f),
                Palette.Backpack, captions[i], 38f, Icons.Circle);

        UiKit.Label(screens.Screens.tutorialRect.Transform, "Keys", new Vector2(0.5f, 0.06f), Vector2.Zero, new Vector2(1040f, 70f), KeysLine, 36f, Palette.Card, outline: true);
        HudBuilder.AddHandImage(screens.Screens);
        return new RunnerHud(screens, retry, cameras, fill);
    }
}
