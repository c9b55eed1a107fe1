using System.Numerics;
using Blossom.Platform;
using Raylib_cs;
using Transform = Blossom.Platform.Transform;

namespace Blossom.Desktop;

/// <summary>
/// Draws one frame of a world after its step: the sky colour (or its gradient), the lit shapes with their shadows, the
/// world-space canvases, then the screen-space UI on top. Holds everything made for drawing (meshes, the
/// shader, the font, sprite pictures), so it lives as long as the window.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly ShapePass shapes = new();
    private readonly SceneLight light = new();
    private readonly FontSet fonts;
    private readonly SpriteTextures sprites;
    private readonly UiPainter ui;
    private readonly List<Canvas> worldCanvases = new();
    private World? prepared;

    /// <summary>A renderer for the open window, taking over the work <paramref name="headStart"/> began before the window opened.</summary>
    public FrameRenderer(Log log, HeadStart headStart)
    {
        sprites = new SpriteTextures(headStart);
        fonts = FontSet.Load(log, headStart.Font);
        ui = new UiPainter(fonts, sprites);
    }

    public FontSet Fonts => fonts;

    /// <summary>Shapes drawn in the last frame.</summary>
    public int ShapeCount => shapes.ShapeCount;

    /// <summary>Draw calls of the last frame's shapes.</summary>
    public int DrawCalls => shapes.DrawCalls;

    /// <summary>Triangles of the last frame's shapes, shadows and lines.</summary>
    public int Triangles => shapes.Triangles;

    /// <summary>Work that must happen outside a frame's drawing: pictures of models and of outlined text. Call before <see cref="Raylib.BeginDrawing"/>.</summary>
    public void Prepare(World world)
    {
        bool first = prepared != world;
        if (first)
        {
            prepared = world;
            ui.RequestPictures(world);
        }
        if (sprites.HasWaiting)
            sprites.RenderWaiting(shapes, askedOnly: first);
        ui.PrepareText(world, PixelsPerScreenUnit());
    }

    /// <summary>
    /// Pixels drawn for each unit of the window's size: 1, or the display's scale on a high-DPI display, where the
    /// window's size (and so the UI's layout and the pointer) is in units and what is drawn has more pixels.
    /// </summary>
    public static float PixelsPerScreenUnit()
    {
        int units = Raylib.GetScreenHeight();
        return units > 0 ? MathF.Max(1f, (float)Raylib.GetRenderHeight() / units) : 1f;
    }

    /// <summary>Draws the world into the current frame (between BeginDrawing and EndDrawing).</summary>
    public void Draw(World world, int width, int height)
    {
        Camera? camera = world.MainCamera;
        Rgba sky = camera?.Background ?? new Rgba(38, 150, 180);
        Raylib.ClearBackground(new Color(sky.R, sky.G, sky.B, (byte)255));
        if (camera?.BackgroundBelow is Rgba below)
            Raylib.DrawRectangleGradientV(0, 0, width, height, new Color(sky.R, sky.G, sky.B, (byte)255), new Color(below.R, below.G, below.B, (byte)255));
        shapes.Clear();
        worldCanvases.Clear();
        if (camera != null && camera.IsActiveAndEnabled)
        {
            ViewProjection view = ViewProjection.Create(camera, height > 0 ? (float)width / height : 1f);
            // Fog closes in over the far half of the camera's range, ending in the background colour.
            light.FogRange = new Vector2(camera.Far * 0.13f, camera.Far * 0.47f);
            shapes.Gather(world, view, light.SunDirection);
            ReadOnlySpan<Canvas> signs = world.Ui.WorldCanvases();
            for (int i = 0; i < signs.Length; i++)
            {
                if (signs[i].IsActiveAndEnabled && MayBeSeen(signs[i], view))
                    worldCanvases.Add(signs[i]);
            }
            shapes.Draw(view, light, new Vector3(sky.R, sky.G, sky.B) / 255f);
            ui.DrawWorld(worldCanvases, view);
        }
        ui.DrawScreen(world, height, PixelsPerScreenUnit());
    }

    /// <summary>
    /// Whether a world canvas may show in the view. It is centred on its object; the sphere tested has its whole
    /// diagonal as radius, twice what the canvas needs, so labels and badges reaching past its edge are kept.
    /// </summary>
    internal static bool MayBeSeen(Canvas canvas, in ViewProjection view)
    {
        Transform t = canvas.Transform;
        Vector3 scale = Vector3.Abs(t.LossyScale);
        return view.SphereVisible(t.Position, canvas.Size.Length() * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    public void Dispose()
    {
        ui.Dispose();
        fonts.Dispose();
        shapes.Dispose();
    }
}
