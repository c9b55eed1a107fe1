using System.Globalization;
using Blossom.Platform;
using Blossom.Trade;

namespace Blossom.Autoplay;

/// <summary>
/// Notices the milestones of a game as they show — play started, the tutorial's arrow gone, each station
/// bought, each upgrade — and writes one line for each with the game time and the money. Between milestones
/// it only compares flags, so it allocates nothing.
/// </summary>
internal sealed class Timeline
{
    private readonly GardenSurvey survey;
    private readonly Action<string> write;
    private bool[] bought = Array.Empty<bool>();
    private int[] levels = Array.Empty<int>();
    private bool[] inPlay = Array.Empty<bool>();
    private bool playing;
    private bool tutorialShown;

    public Timeline(GardenSurvey survey, Action<string> write)
    {
        this.survey = survey;
        this.write = write;
    }

    /// <summary>Game time when the tutorial's arrow went away in this run; none while it shows or when it never showed.</summary>
    public double? TutorialDoneAt { get; private set; }

    /// <summary>
    /// Takes the state at the start, so that what was bought in an earlier run is not reported again. A station on an
    /// island that opens later (a gate bought in an earlier run opens again at start) restores itself when its island
    /// comes into play; its state is taken then.
    /// </summary>
    public void Start()
    {
        int n = survey.Items.Count;
        bought = new bool[n];
        levels = new int[n];
        inPlay = new bool[n];
        for (int i = 0; i < n; i++)
            TakeState(i);
        tutorialShown = survey.Tutorial is { } t && t.arrowTarget.ActiveSelf;
    }

    public void Watch(double now)
    {
        int money = survey.Level.money;
        if (!playing && Core.GameManager.instance is { isGameRunning: true })
        {
            playing = true;
            Line(now, money, "play started");
        }
        if (tutorialShown && survey.Tutorial is { } t && !t.arrowTarget.ActiveSelf)
        {
            tutorialShown = false;
            TutorialDoneAt = now;
            Line(now, money, "tutorial done");
        }
        for (int i = 0; i < bought.Length; i++)
        {
            PurchasableItem item = survey.Items[i];
            if (!inPlay[i])
            {
                TakeState(i);
                continue;
            }
            if (item.isPurchased && !bought[i])
            {
                bought[i] = true;
                Line(now, money, "bought " + Describe(item));
            }
            if (item.level != levels[i])
            {
                levels[i] = item.level;
                Line(now, money, Describe(item) + " upgraded to level " + item.level.ToString(CultureInfo.InvariantCulture));
            }
        }
    }

    private void TakeState(int i)
    {
        PurchasableItem item = survey.Items[i];
        inPlay[i] = GardenSurvey.InPlay(item);
        bought[i] = item.isPurchased;
        levels[i] = item.level;
    }

    /// <summary>Writes a line of its own at the current time, for the end of the run.</summary>
    public void Note(double now, string what) => Line(now, survey.Level.money, what);

    /// <summary>"the pot Pot2 on island 1": the kind of station, its name, and its island.</summary>
    public static string Describe(PurchasableItem item)
    {
        string kind = item.GateDisplay != null ? "gate" : item.FountainDisplay != null ? "fountain" : item.ShopDisplay != null ? "shop" : item.PotDisplay != null ? "pot" : "station";
        int island = IslandDisplay.OnRootOf(item.Transform)?.islandIndex ?? 0;
        return "the " + kind + " " + item.Object.Name + " on island " + island.ToString(CultureInfo.InvariantCulture);
    }

    private void Line(double now, int money, string what) =>
        write(string.Create(CultureInfo.InvariantCulture, $"autoplay: {now,7:0.0} s  money {money,5}  {what}"));
}
