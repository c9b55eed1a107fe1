using Blossom.Platform;

namespace Blossom.Core;

/// <summary>Quits the app on the escape (back) key.</summary>
public sealed class Quit : Component
{
}
