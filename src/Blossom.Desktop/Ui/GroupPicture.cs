using System.Numerics;
using Raylib_cs;

namespace Blossom.Desktop;

/// <summary>A still subtree of the UI drawn once into a texture the size of its root's rect at the window's scale.</summary>
internal sealed class GroupPicture : IDisposable
{
    public RenderTexture2D Target;
    public int Version = -1;
    public float PixelsPerUnit;
    public Vector2 Size;

    public bool IsMade => Target.Id != 0;

    public void Dispose()
    {
        if (IsMade)
            Raylib.UnloadRenderTexture(Target);
        Target = default;
    }
}
