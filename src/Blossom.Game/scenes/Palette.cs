/*
 * Keeps the scene's colours as fixed values that the island, panel and notice builders read while
 * they make shapes, images and labels. World colours come first, UI colours after the gap, but
 * some cross over: Water also tints the purchase panel's drop picture. A fourth number is alpha
 * out of 255, so lower values let more of what lies behind show through.
 */
using Blossom.Platform;

namespace Blossom.Scenes;

/// <summary>The colours of the garden: one bright, soft palette for the world and the UI.</summary>
public static class Palette
{
    /// <summary>
    /// BuildSea blends from here to DeepSea over eight strips, cutting each channel down to a whole
    /// byte. The first strip is one eighth of the way: red 62 - 3 = 59, green 187.6 cut to 187,
    /// blue 207.1 cut to 207. The last strip is exactly DeepSea.
    /// </summary>
    public static readonly Rgba Sea = new(62, 193, 211);
    public static readonly Rgba DeepSea = new(38, 150, 180);
    /// <summary>
    /// Partly clear, so the sea tints the thin ring that shows outside the sand.
    /// </summary>
    public static readonly Rgba Foam = new(255, 255, 255, 110);
    public static readonly Rgba Sand = new(244, 217, 166);
    /// <summary>
    /// Also colours the tree tops and the bushes' side balls, as Rim does the tree crowns; a change
    /// here recolours the shore too.
    /// </summary>
    public static readonly Rgba Grass = new(123, 201, 80);
    public static readonly Rgba Rim = new(95, 168, 61);
    public static readonly Rgba Leaf = new(86, 160, 58);
    public static readonly Rgba Soil = new(139, 90, 60);
    public static readonly Rgba Pot = new(217, 112, 74);
    public static readonly Rgba PotRim = new(190, 90, 60);
    public static readonly Rgba Stone = new(201, 209, 217);
    public static readonly Rgba DarkStone = new(160, 170, 182);
    public static readonly Rgba Water = new(91, 192, 235);
    public static readonly Rgba Wood = new(176, 122, 75);
    public static readonly Rgba DarkWood = new(140, 95, 58);
    public static readonly Rgba AwningRed = new(233, 79, 79);
    public static readonly Rgba AwningWhite = new(250, 250, 250);
    public static readonly Rgba Bill = new(76, 175, 80);
    public static readonly Rgba Coin = new(255, 201, 60);
    public static readonly Rgba Shirt = new(255, 138, 61);
    public static readonly Rgba Skin = new(255, 210, 166);
    public static readonly Rgba Trousers = new(60, 80, 130);
    public static readonly Rgba Backpack = new(78, 110, 158);
    public static readonly Rgba Straw = new(238, 205, 130);
    public static readonly Rgba Eye = new(51, 51, 51);
    public static readonly Rgba Paper = new(250, 236, 205);
    public static readonly Rgba Steel = new(190, 198, 210);
    public static readonly Rgba Pine = new(62, 140, 72);
    public static readonly Rgba PineTop = new(92, 170, 84);
    public static readonly Rgba Sky = new(160, 214, 236);
    public static readonly Rgba Can = new(72, 176, 214);
    /// <summary>
    /// Also the text colour of the purchase panel's upgrade effect.
    /// </summary>
    public static readonly Rgba CanDark = new(48, 132, 176);
    public static readonly Rgba Cheek = new(255, 150, 140);
    public static readonly Rgba Mouth = new(150, 64, 56);
    public static readonly Rgba EyeShine = new(255, 255, 255);

    public static readonly Rgba Card = new(255, 255, 255);
    public static readonly Rgba Text = new(51, 51, 51);
    /// <summary>
    /// Covers the whole screen behind a panel's card; at alpha 110, about 43%, the game stays
    /// visible.
    /// </summary>
    public static readonly Rgba Backdrop = new(30, 60, 80, 110);
    public static readonly Rgba TitleBand = new(32, 112, 140, 150);
    public static readonly Rgba BuyButton = new(76, 175, 80);
    public static readonly Rgba CloseButton = new(233, 79, 79);
    public static readonly Rgba Track = new(50, 62, 72, 200);
    public static readonly Rgba Progress = new(110, 210, 90);
    /// <summary>
    /// Every flower box is built with this background.
    /// </summary>
    public static readonly Rgba Locked = new(236, 236, 236);
    public static readonly Rgba GreyedPicture = new(150, 150, 150, 120);
    public static readonly Rgba JoystickRing = new(255, 255, 255, 110);
    public static readonly Rgba JoystickKnob = new(255, 255, 255, 230);
    public static readonly Rgba Arrow = new(255, 230, 90);
    public static readonly Rgba ArrowGlow = new(255, 150, 50);
    public static readonly Rgba RingTrack = new(255, 255, 255, 120);
    public static readonly Rgba RingFill = new(255, 226, 110, 255);
    public static readonly Rgba Marker = new(255, 245, 160, 200);
}
