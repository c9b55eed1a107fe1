namespace Blossom.Platform;

/// <summary>
/// One thing to draw on a canvas: a picture or a label (or both, picture first) in its rect, with the
/// alpha of every canvas group above it multiplied together. Colours are multiplied by <see cref="Alpha"/>.
/// </summary>
public readonly record struct UiDrawItem(UiRect Rect, UiImage? Image, TextLabel? Label, float Alpha);
