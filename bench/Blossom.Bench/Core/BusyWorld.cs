using System.Numerics;
using Blossom.Platform;

namespace Blossom.Bench;

/// <summary>
/// A world kept busy the way steady play keeps it: every object has an every-frame component, some of them
/// host sequences that wait and resume and start again when they end, others keep a tween running.
/// </summary>
public static class BusyWorld
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Builds <paramref name="objects"/> objects in groups of ten (a parent and nine children), and
    /// <paramref name="asleep"/> more under an inactive root, like the islands behind a closed gate.
    /// </summary>
    public static World Build(int objects, int sequences, int tweens, SequenceRestart restart, int asleep = 0)
    {
        var world = new World();
        world.Tweens.Reserve(tweens, 0);
        world.Load(w =>
        {
            Transform? parent = null;
            for (int i = 0; i < objects; i++)
            {
                SceneObject o = w.CreateObject("o", i % 10 == 0 ? null : parent);
                if (i % 10 == 0)
                    parent = o.Transform;
                o.Transform.LocalPosition = new Vector3(i % 10, 0f, i / 10);
                BusyTicker ticker = o.AddComponent<BusyTicker>();
                ticker.Index = i;
                ticker.Restart = restart;
                // Spread the sequence and tween hosts over the whole set of objects.
                if (i % 5 == 0 && i / 5 < sequences)
                    ticker.Role = BusyRole.Sequence;
                else if (i % 5 == 1 && i / 5 < tweens)
                    ticker.Role = BusyRole.Tween;
            }
            SceneObject locked = w.CreateObject("locked");
            locked.SetActive(false);
            for (int i = 0; i < asleep; i++)
                w.CreateObject("asleep", locked.Transform).AddComponent<BusyTicker>().Index = i;
        });
        return world;
    }
}
