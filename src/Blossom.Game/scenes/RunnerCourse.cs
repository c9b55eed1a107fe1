namespace Blossom.Scenes;

/// <summary>
/// One stretch of obstacles on the runner's path: where it starts (units along the path), whether its
/// obstacles are picked at random, and its spawn points as (units past the start, units to the side); an
/// ordered stretch puts <see cref="Obstacles"/>[i] on point i, a random one picks from them for every point.
/// </summary>
public sealed record RunnerCourse(float Start, bool Random, (float Along, float Side)[] Points, string[] Obstacles);
