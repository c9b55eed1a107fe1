using System.Numerics;
using Blossom.Core;
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The banner for what the player must be told (progress that will not be kept): a card near the top, over every other screen.</summary>
public static class NoticeBuilder
{
    /// <summary>Lines the banner can hold; a longer message is cut at its end.</summary>
    public const int MaxLines = 8;

    public static NoticeBanner Build(World world)
    {
        Canvas canvas = UiKit.ScreenCanvas(world, "Notice", 20);
        UiImage card = UiKit.Image(canvas.Transform, "Banner", UiKit.Top, new Vector2(0f, -420f), new Vector2(1000f, 300f), Palette.Card, Icons.Card);
        Button close = card.Object.AddComponent<Button>();
        var lines = new List<TextLabel>(MaxLines);
        for (int i = 0; i < MaxLines; i++)
            lines.Add(UiKit.Label(card.Transform, "Line" + i, UiKit.Centre, Vector2.Zero, new Vector2(960f, 52f), "", 38f, Palette.Text));

        NoticeBanner banner = card.Object.AddComponent<NoticeBanner>();
        banner.lines = lines;
        banner.panel = card.GetComponent<UiRect>()!;
        close.OnClick.Add(banner.Close);
        return banner;
    }
}
