using System.Numerics;
using Blossom.Core;
using Blossom.Desktop;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Tutorial;

namespace Blossom.Tests.Game.Scenes;

/// <summary>The tutorial's pointer and a potted plant's signs, as the real garden builds them.</summary>
public class GuideMarkerTests
{
    [Fact]
    public void ThePointerOverAPotFloatsClearAboveItsPlantsWaterAndScissorsSigns()
    {
        using TestWorld t = StartWithAThirstyPlant(out GardenDriver g, out PlantDisplay plant);

        // The tutorial moves on to the pot; the pointer's tip is lowest at the bottom of its bob, at its rest.
        g.Player.GetComponent<TutorialDisplay>()!.NextTutorial(1);
        t.Step();
        Shape pointer = Parts.Child(Parts.Child(g.Find("TutorialMarker").Transform, "Lift"), "Pointer").Object.GetComponent<Shape>()!;
        float lowestTip = pointer.Transform.Parent!.Position.Y - 0.5f * pointer.Size.Y;
        foreach (Canvas sign in new[] { plant.uiCanvas, plant.uiScissor.GetComponent<Canvas>()! })
        {
            float top = sign.Transform.Position.Y + 0.5f * sign.Size.Y * sign.Transform.LossyScale.Y;
            Assert.True(lowestTip > top + 0.1f, $"{sign.Object.Name} reaches {top:0.00}, the pointer comes down to {lowestTip:0.00}");
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void OnScreenThePointerAtEveryTutorialStopClearsEverySignThere(int width, int height)
    {
        using TestWorld t = StartWithAThirstyPlant(out GardenDriver g, out PlantDisplay plant);

        var screen = new Vector2(width, height);
        Camera camera = t.World.MainCamera!;
        Shape pointer = Parts.Child(Parts.Child(g.Find("TutorialMarker").Transform, "Lift"), "Pointer").Object.GetComponent<Shape>()!;
        Curve lift = pointer.Object.GetComponent<ArrowDisplay>()!.heightCurve;
        float bob = Enumerable.Range(0, 200).Max(i => lift.Evaluate(i / 100f));
        TutorialDisplay tutorial = g.Player.GetComponent<TutorialDisplay>()!;
        var signs = new List<Canvas> { plant.uiCanvas, plant.uiScissor };
        // Every other sign that draws something (a resting plant's progress canvas is there but empty).
        var drawn = new List<UiDrawItem>();
        foreach (Canvas c in t.World.Ui.WorldCanvases())
        {
            drawn.Clear();
            UiSystem.CollectDrawItems(c, drawn);
            if (c.IsActiveAndEnabled && drawn.Count > 0 && !signs.Contains(c))
                signs.Add(c);
        }

        var covered = new List<string>();
        List<Transform> stops = tutorial.tutorialTargets;
        for (int i = 0; i < stops.Count; i++)
        {
            if (i > 0)
                tutorial.NextTutorial(i);
            t.Step();
            // Seen as the gardener sees it on arrival: the camera behind the stop, the signs turned to face it.
            Vector3 stop = stops[i].Position;
            var view = ViewProjection.Create(stop + GardenScene.CameraOffset, camera.Transform.Rotation, camera.FieldOfView, screen.X / screen.Y, camera.Near, camera.Far);
            // The pointer bobs up from its rest by up to the amplitude.
            Vector3 half = pointer.Size * 0.5f + new Vector3(0f, 0.5f * bob, 0f);
            (Vector2 min, Vector2 max) tip = Span(view, screen, Corners(pointer.Transform.Parent!.Position + new Vector3(0f, 0.5f * bob, 0f), half));
            foreach (Canvas sign in signs)
            {
                (Vector2 min, Vector2 max) s = Span(view, screen, SignCorners(sign, camera.Transform.Rotation));
                bool apart = tip.max.X + 2f < s.min.X || s.max.X + 2f < tip.min.X || tip.max.Y + 2f < s.min.Y || s.max.Y + 2f < tip.min.Y;
                if (!apart)
                    covered.Add($"at stop {i} ({stops[i].Object.Name}) the pointer {tip} covers {sign.Transform.Parent!.Object.Name}/{sign.Object.Name} {s}");
            }
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Fact]
    public void OnScreenEveryPlantsSignsStandOverItsOwnPot()
    {
        var store = new MemoryPreferences();
        for (int i = 1; i <= 4; i++)
        {
            store.WriteInt(PreferenceKeys.ItemPurchased("1.island/BedPot" + i), 1);
            store.WriteInt(PreferenceKeys.PotFilled("1BedPot" + i), 1);
        }
        using TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        var pots = new List<PotDisplay>();
        for (int i = 1; i <= 4; i++)
            pots.Add(g.Find<PotDisplay>("Island1/Land/Bed/Pot" + i));
        g.WaitUntil(() => pots.TrueForAll(p => p.seedArea.ChildCount == 1 && p.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!.currentStage == 2),
            1200, "the four replanted plants grow and are thirsty");

        Camera camera = t.World.MainCamera!;
        var screen = new Vector2(540f, 960f);
        var view = ViewProjection.Create(camera, screen.X / screen.Y);
        for (int i = 0; i < pots.Count; i++)
        {
            Canvas sign = pots[i].seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!.uiCanvas;
            Assert.True(sign.IsActiveAndEnabled, $"Pot{i + 1}'s water sign is shown");
            Assert.True(view.WorldToScreen(sign.Transform.Position, screen, out Vector2 at));
            int nearest = -1;
            float best = float.MaxValue;
            for (int k = 0; k < pots.Count; k++)
            {
                Assert.True(view.WorldToScreen(pots[k].Transform.Position, screen, out Vector2 pot));
                // Signs stand above their pots on screen: below a pot is never "over" it.
                float d = at.Y < pot.Y ? float.MaxValue : Vector2.Distance(at, pot);
                if (d < best)
                {
                    best = d;
                    nearest = k;
                }
            }
            Assert.Equal(i, nearest);
        }
    }

    private static IEnumerable<Vector3> Corners(Vector3 centre, Vector3 half)
    {
        for (int k = 0; k < 8; k++)
            yield return centre + new Vector3((k & 1) == 0 ? -half.X : half.X, (k & 2) == 0 ? -half.Y : half.Y, (k & 4) == 0 ? -half.Z : half.Z);
    }

    // A sign's pill faces the camera: its corners lie in the camera's right and up from the sign's centre.
    private static IEnumerable<Vector3> SignCorners(Canvas sign, Quaternion facing)
    {
        Vector3 right = Vector3.Transform(Vector3.UnitX, facing), up = Vector3.Transform(Vector3.UnitY, facing);
        Vector3 scale = sign.Transform.LossyScale;
        float w = sign.Size.X * scale.X * 0.5f, h = sign.Size.Y * scale.Y * 0.5f;
        Vector3 c = sign.Transform.Position;
        return new[] { c - right * w - up * h, c + right * w - up * h, c - right * w + up * h, c + right * w + up * h };
    }

    private static (Vector2 min, Vector2 max) Span(ViewProjection view, Vector2 screen, IEnumerable<Vector3> points)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (Vector3 p in points)
        {
            Assert.True(view.WorldToScreen(p, screen, out Vector2 at));
            min = Vector2.Min(min, at);
            max = Vector2.Max(max, at);
        }
        return (min, max);
    }

    // A garden whose first pot was planted in an earlier run, stepped until its plant has grown and is thirsty,
    // so that both its water sign and (later) its scissors sign are there to be cleared.
    private static TestWorld StartWithAThirstyPlant(out GardenDriver g, out PlantDisplay plant)
    {
        var store = new MemoryPreferences();
        store.WriteInt(PreferenceKeys.PotFilled("1BedPot1"), 1);
        TestWorld t = GardenDriver.Start(store);
        try
        {
            var driver = new GardenDriver(t);
            PotDisplay pot = driver.Find<PotDisplay>("Island1/Land/Bed/Pot1");
            PlantDisplay? grown = null;
            driver.WaitUntil(() => pot.seedArea.ChildCount == 1 && (grown = pot.seedArea.GetChild(0).Object.GetComponent<PlantDisplay>()!).currentStage == 2,
                1200, "the replanted plant grows and is thirsty");
            g = driver;
            plant = grown!;
            return t;
        }
        catch
        {
            t.Dispose();
            throw;
        }
    }
}
