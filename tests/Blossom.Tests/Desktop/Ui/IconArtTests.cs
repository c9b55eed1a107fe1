/*
 * Checks the icons IconArt paints by probing the alpha of the returned IconCanvas, where above
 * 0.99 counts as solid and below 0.01 as clear. Paint refuses SpriteShape.Model, so Painted leaves
 * it out and a separate test expects the exception.
 */
using Blossom.Desktop;
using Blossom.Platform;

namespace Blossom.Tests.Desktop.Ui;

public class IconArtTests
{
    /// <summary>
    /// Built from the enum, so a shape added there is tested without a change here.
    /// </summary>
    public static TheoryData<SpriteShape> Painted()
    {
        var data = new TheoryData<SpriteShape>();
        foreach (SpriteShape s in Enum.GetValues<SpriteShape>())
        {
            if (s != SpriteShape.Model)
                data.Add(s);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Painted))]
    public void EveryShapeIsPaintedWithSoftEdges(SpriteShape shape)
    {
        IconCanvas canvas = IconArt.Paint(shape);
        int opaque = 0, soft = 0, clear = 0;
        for (int y = 0; y < canvas.Size; y++)
        {
            for (int x = 0; x < canvas.Size; x++)
            {
                float a = canvas.AlphaAt(x, y);
                if (a > 0.99f)
                    opaque++;
                else if (a < 0.01f)
                    clear++;
                else
                    soft++;
            }
        }
        Assert.True(opaque > 0, "nothing solid");
        // A rectangle only has to contain solid pixels; it needs neither background nor soft
        // edges.
        if (shape == SpriteShape.Rectangle)
            return;
        Assert.True(clear > 0, "no background");
        // Asks for more soft pixels than one side is long: at least 65 on a 64-pixel canvas.
        Assert.True(soft > canvas.Size, "hard edges");
    }

    [Theory]
    [InlineData(64)]
    [InlineData(256)]
    public void TheProgramIconIsARoundBadgeAtTheSizeAskedFor(int size)
    {
        IconCanvas canvas = IconArt.ProgramIcon(size);
        Assert.Equal(size, canvas.Size);
        Assert.True(canvas.AlphaAt(size / 2, size / 2) > 0.99f, "no solid middle");
        Assert.True(canvas.AlphaAt(0, 0) < 0.01f && canvas.AlphaAt(size - 1, 0) < 0.01f, "square corners");
    }

    [Fact]
    public void TheRoundedRectangleHasAFlatMiddleToStretch()
    {
        IconCanvas canvas = IconArt.Paint(SpriteShape.RoundedRectangle);
        // Two corners with two pixels between them. A corner of 12 would give 26 pixels, with the
        // flat ones at 12 and 13, so middle is the first flat index.
        Assert.Equal(2 * IconArt.RoundedCorner + 2, canvas.Size);
        int middle = IconArt.RoundedCorner;
        for (int i = 1; i < canvas.Size - 1; i++)
        {
            Assert.True(canvas.AlphaAt(i, middle) > 0.99f, $"row gap at {i}");
            Assert.True(canvas.AlphaAt(middle, i) > 0.99f, $"column gap at {i}");
        }
        Assert.True(canvas.AlphaAt(0, 0) < 0.01f && canvas.AlphaAt(canvas.Size - 1, canvas.Size - 1) < 0.01f);
    }

    [Fact]
    public void TransparentPixelsKeepTheShapesColourSoFilteringDoesNotDarkenEdges()
    {
        byte[] rgba = IconArt.Paint(SpriteShape.Circle).ToRgba();
        // Alpha is the last of a pixel's four bytes. The first pixel lies outside the circle, so
        // it is clear, yet its colour must stay white.
        Assert.Equal(0, rgba[3]);
        Assert.Equal(new byte[] { 255, 255, 255 }, rgba[..3]);
    }

    [Fact]
    public void ModelPicturesAreRenderedNotPainted() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => IconArt.Paint(SpriteShape.Model));
}
