using Blossom.Platform;

namespace Blossom.Desktop;

/// <summary>
/// The work that needs no window, started on other threads before the window opens (which takes a while of its
/// own): the window's icon, the sprite shapes' pictures and the font's atlas. Each is waited for when needed.
/// </summary>
internal sealed class HeadStart
{
    private HeadStart(Task<byte[]> icon, Task<PaintedPicture>?[] pictures, Task<RasterisedFont?> font)
    {
        Icon = icon;
        Pictures = pictures;
        Font = font;
    }

    /// <summary>The window icon's pixels (<see cref="ProgramIcon.WindowSize"/> square, RGBA).</summary>
    public Task<byte[]> Icon { get; }

    /// <summary>One task a sprite shape, by the shape's number; none for the model pictures, which are rendered.</summary>
    public Task<PaintedPicture>?[] Pictures { get; }

    public Task<RasterisedFont?> Font { get; }

    public static HeadStart Begin()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Task<byte[]> icon = Task.Run(ProgramIcon.WindowPixels);
        SpriteShape[] shapes = Enum.GetValues<SpriteShape>();
        var pictures = new Task<PaintedPicture>?[shapes.Length];
        foreach (SpriteShape shape in shapes)
        {
            if (shape != SpriteShape.Model)
                pictures[(int)shape] = Task.Run(() => PaintedPicture.Of(shape));
        }
        Task<RasterisedFont?> font = Task.Run(() => RasterisedFont.Make(FontSet.CarriedFont(), FontSet.AtlasSize, FontSet.CodePoints()));
        return new HeadStart(icon, pictures, font);
    }
}
