using Blossom.Platform;

namespace Blossom.Core;

/// <summary>
/// Where the parts of a shop panel's flower box sit among its children: its price label, the count label
/// that the shop panel fills, and the picture of the plant type. The panel is built and read through these.
/// </summary>
public static class FlowerBox
{
    public const int PriceChild = 0;
    public const int CountChild = 1;
    public const int PictureChild = 2;

    public static TextLabel CountLabel(SceneObject box) => box.Transform.GetChild(CountChild).Object.GetComponent<TextLabel>()!;

    public static UiImage Picture(SceneObject box) => box.Transform.GetChild(PictureChild).Object.GetComponent<UiImage>()!;
}
