using System.Reflection;

namespace Blossom.Desktop;

/// <summary>The program's name and version, as <c>--version</c> prints it and the log's header records it.</summary>
internal static class ProgramVersion
{
    public const string Name = "Blossom Isles";

    /// <summary>The version set in Directory.Build.props (without a source revision appended).</summary>
    public static string Number { get; } =
        typeof(ProgramVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>"Blossom Isles 1.0.0".</summary>
    public static string Text => $"{Name} {Number}";
}
