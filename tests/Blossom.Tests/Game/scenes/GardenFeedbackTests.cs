/*
 * Checks how the garden looks and sounds when something happens, by driving a whole scene and
 * stepping its time by hand. Most tests call Play, which starts a world, taps the main menu away
 * and hands back the world with its driver; the test then disposes the world. Sounds are counted
 * on the world's Sound, while coins and particles are read through MoneyFlights.instance and
 * ParticlePool.instance, so a test fetches those after its world has started. Tests of saved state
 * start several worlds in turn on one MemoryPreferences, as a returning player would.
 */
using System.Numerics;
using Blossom.Core;
using Blossom.Feedback;
using Blossom.Garden;
using Blossom.Platform;
using Blossom.Scenes;
using Blossom.Trade;

namespace Blossom.Tests.Game.Scenes;

/// <summary>What the garden shows and plays when things happen: coins flying into the pill, bursts, pops, sounds.</summary>
public class GardenFeedbackTests
{
    /// <summary>The garden in play; on a fresh store the tutorial counts as done, so the sell control shows.</summary>
    private static (TestWorld T, GardenDriver G) Play(IPreferences? store = null)
    {
        // A store passed in is used as it stands, without the tutorial flag, so a test that brings
        // its own store decides what is saved in it.
        if (store == null)
        {
            store = new MemoryPreferences();
            store.WriteInt(PreferenceKeys.TutorialDone, 1);
        }
        TestWorld t = GardenDriver.Start(store);
        var g = new GardenDriver(t);
        // Stations take no payment on the title screen, so without this tap the paying test would
        // run out of frames.
        g.TapOn(CanvasManager.instance!.mainMenuRect);
        return (t, g);
    }

    /// <summary>
    /// The number of coins grows far more slowly than the amount: 1 sends one coin, 12 sends three
    /// and 500 sends four. Each case follows its coins from launch to landing and then waits for
    /// the pill to settle.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(12, 3)]
    [InlineData(500, 4)]
    public void CoinsFlyIntoThePillWhichPopsAsEachLandsWithTheCoinSound(int amount, int coins)
    {
        (TestWorld t, GardenDriver g) = Play();
        using (t)
        {
            MoneyFlights flights = MoneyFlights.instance!;
            Transform pill = g.Find("Hud/InGame/MoneyPill").Transform;
            int money = g.Level.money;
            flights.FromWorld(g.Find("Island1/Land/Shop").Transform.Position, amount);
            Assert.Equal(coins, flights.InFlight);
            // Showing it changes no money.
            Assert.Equal(money, g.Level.money);

            // The first lands when its flight is over, the last one stagger later each.
            float first = flights.flightSeconds, last = first + (coins - 1) * flights.stagger;
            // Stopping 0.05 seconds short of the flight time proves that nothing lands early and
            // that the pill is still at rest. The next wait allows just six frames, which pins the
            // landing from the other side.
            t.StepSeconds(first - 0.05f);
            Assert.Equal(0, flights.Landed);
            Assert.Equal(1f, pill.LocalScale.X, 3);
            t.StepUntil(() => flights.Landed == 1, 6, "the first coin lands");
            Assert.Equal(1, t.Sound.Count(SoundCue.Coin));
            t.Step(2);
            Assert.True(pill.LocalScale.X > 1.02f, "the pill pops");
            // What remains is the stagger between the first and last coin plus a small margin.
            // With three coins that is two staggers; with one coin, last equals first and only the
            // 0.05 seconds are left.
            t.StepSeconds(last - first + 0.05f);
            Assert.Equal(coins, flights.Landed);
            Assert.Equal(0, flights.InFlight);
            Assert.Equal(coins, t.Sound.Count(SoundCue.Coin));
            // Landed coins must be switched off again, or they would stay visible on the pill.
            Assert.DoesNotContain(flights.coins, c => c.Object.ActiveSelf);
            t.StepSeconds(0.5f);
            Assert.Equal(1f, pill.LocalScale.X, 3);
        }
    }

    [Fact]
    public void WhenEveryCoinIsInTheAirAFlightSendsNoneAndNothingBreaks()
    {
        (TestWorld t, GardenDriver g) = Play();
        using (t)
        {
            MoneyFlights flights = MoneyFlights.instance!;
            // Ten flights with no step between them ask for more coins than HudBuilder.FlyingCoins
            // provides, since nothing can land and free a coin during the loop.
            for (int i = 0; i < 10; i++)
                flights.FromScreen(new Vector2(100f, 100f), 100);
            Assert.Equal(HudBuilder.FlyingCoins, flights.InFlight);
            t.StepSeconds(2f);
            // The landed count equals the limit as well, so coins that could not be sent are
            // dropped and not queued for later.
            Assert.Equal(HudBuilder.FlyingCoins, flights.Landed);
        }
    }

    [Fact]
    public void PayingForAPotTicksAndBuyingItBurstsItsLockBouncesItAndChimes()
    {
        (TestWorld t, GardenDriver g) = Play();
        using (t)
        {
            PurchasableItem pot = g.Find<PurchasableItem>("Island1/Land/Bed/Pot2");
            // The table counts from zero and the scene names from one, so Pots[1] holds the price
            // of Pot2.
            int price = IslandTable.All[0].Pots[1].Price;
            g.WalkTo(new Vector3(-3.45f, 0f, 2.1f), 0.3f, 300, "walk between the pots");
            // Steering ends as soon as the gardener is inside the zone, early enough for the ring
            // to be read at zero before the first unit is paid.
            g.Steer(pot.Transform.Position, () => pot.isInside, 200, "step into the locked pot's zone");
            ZoneRing ring = pot.zoneRing!;
            Assert.Equal(0f, ring.FillAmount);
            // Every unit paid fills its share of the ring: the coloured dashes count the units paid.
            var seen = new List<(int Paid, int Dashes)>();
            g.WaitUntil(() =>
            {
                int paid = price - pot.price;
                // A sample is kept only when the paid amount has changed, and none once the pot is
                // bought. The final unit is therefore missing from the list, and the full ring is
                // checked separately afterwards.
                if (!pot.isPurchased && (seen.Count == 0 || seen[^1].Paid != paid))
                    seen.Add((paid, ring.segments.Count(d => d.Color.Equals(ring.fillColor))));
                return pot.isPurchased;
            }, 60 * 3, "the pot is paid off");
            // For a price of 10, the samples before purchase can show 0 to 9 paid, ten values; the
            // bound of price - 1 lets one of them be missed.
            Assert.True(seen.Count >= price - 1, $"{seen.Count} steps seen");
            // MathF.Round takes an exact half to the even neighbour, so 2.5 dashes become 2 and
            // 3.5 become 4. The ring has to round the same way for every sample to match.
            Assert.All(seen, s => Assert.Equal((int)MathF.Round((float)s.Paid / price * RingBuilder.Segments), s.Dashes));
            Assert.Equal(1f, ring.FillAmount);
            // One tick belongs to each unit, the last included, while the chime sounds once for
            // the whole purchase.
            Assert.Equal(price, t.Sound.Count(SoundCue.PayTick));
            Assert.Equal(1, t.Sound.Count(SoundCue.PurchaseChime));
            Assert.True(ParticlePool.instance!.Alive >= BurstStyle.Confetti.Count - 1);
            // The bounce is sampled mid-swing after six frames, then again when it must be over.
            // The same wait has to outlast the particles, since the pool is expected to be empty.
            t.Step(6);
            Assert.True(pot.Transform.LocalScale.X > 1.02f, "the pot bounces");
            t.StepSeconds(1.2f);
            Assert.Equal(1f, pot.Transform.LocalScale.X, 3);
            Assert.Equal(0, ParticlePool.instance.Alive);
        }
    }

    [Fact]
    public void ThePurchasePanelSaysWhatTheUpgradeDoes()
    {
        (TestWorld t, GardenDriver g) = Play();
        using (t)
        {
            PurchasableItem fountain = g.Find<PurchasableItem>("Island1/Land/Fountain");
            // Entry n is the text at level n: level 0 offers 5 to 3 seconds, level 1 offers 3 to
            // 2, and level 2 has no further effect to announce.
            string[] expected = { "5 → 3 sec", "3 → 2 sec", "" };
            for (int level = 0; level < expected.Length; level++)
            {
                fountain.level = level;
                Assert.Equal(expected[level], LevelManager.UpgradeEffect(fountain));
            }
            // The loop leaves the fountain at level 2, where the text is empty, so the level goes
            // back to 0 to match the first upgrade price passed to the panel.
            fountain.level = 0;
            g.Level.OpenPurchasePanel(fountain.Object, IslandTable.All[0].FountainUpgradePrices[0]);
            Assert.Equal("5 → 3 sec", g.Level.purchaseEffectText!.Text);
            g.Level.Purchase();
            Assert.Equal(1, t.Sound.Count(SoundCue.PurchaseChime));
            Assert.True(ParticlePool.instance!.Alive > 0);
        }
    }

    [Fact]
    public void ALockedBoxShowsALockAndAGreyedPictureAndASaleTicksItsCountAndFliesCoins()
    {
        (TestWorld t, GardenDriver g) = Play();
        using (t)
        {
            SceneObject tulipBox = g.Level.flowerBox[0];
            FlowerBoxLook[] looks = g.Level.flowerBox.Select(b => b.GetComponent<FlowerBoxLook>()!).ToArray();
            // Nothing has been picked up yet, so this first look at the panel finds every box
            // locked.
            g.TapOn(g.Find("Hud/InGame/SellButton"));
            Assert.All(looks, l =>
            {
                Assert.True(l.IsLocked);
                Assert.True(l.greyed.ActiveInHierarchy && l.lockIcon.ActiveInHierarchy);
            });
            g.TapOn(g.Find("Panels/ShopPanel/Card/Close"));

            SceneObject seed = g.Find("Island1/Land/StartingPlants").Transform.GetChild(2).Object;
            g.Steer(seed.Transform.Position, () => g.Player.pickedupItems.Count == 1, 400, "pick up a plant");
            Assert.True(t.Sound.Count(SoundCue.PickupPop) >= 1, "the plant pops into the backpack");
            // Opening the panel again after the pickup shows the new state: the first box has a
            // plant to sell and unlocks, while the second still has none.
            g.TapOn(g.Find("Hud/InGame/SellButton"));
            Assert.False(looks[0].IsLocked);
            Assert.False(looks[0].greyed.ActiveInHierarchy || looks[0].lockIcon.ActiveInHierarchy);
            Assert.True(looks[1].IsLocked && looks[1].lockIcon.ActiveInHierarchy);

            int money = g.Level.money;
            Transform count = tulipBox.Transform.GetChild(1);
            g.TapOn(tulipBox);
            // The money is already there while coins are still in flight, so the sale pays at once
            // and the coins are only for show.
            Assert.Equal(money + PlantKind.All[0].Price, g.Level.money);
            Assert.Equal(1, t.Sound.Count(SoundCue.Sale));
            // The tap's frames have passed: the box has given and is coming back, the count has swelled.
            Assert.NotEqual(1f, tulipBox.Transform.LocalScale.X, 3);
            Assert.True(count.LocalScale.X > 1f);
            Assert.True(MoneyFlights.instance!.InFlight > 0);
            t.StepSeconds(1f);
            Assert.Equal(1f, tulipBox.Transform.LocalScale.X, 3);
            Assert.Equal(1f, count.LocalScale.X, 3);
            Assert.True(MoneyFlights.instance.Landed > 0);
        }
    }

    [Fact]
    public void MutingIsSavedAndRestoredAfterARestartAndABadVolumeFallsBackToTheDefault()
    {
        var store = new MemoryPreferences();
        (TestWorld t, GardenDriver g) = Play(store);
        using (t)
        {
            Assert.True(t.Sound.AmbientPlaying);
            Assert.Equal(SoundSettings.DefaultVolume, t.Sound.Volume, 3);
            UiImage speaker = g.Find<UiImage>("Hud/InGame/MuteButton/Speaker");
            Assert.Same(Icons.Speaker, speaker.Sprite);
            g.TapOn(g.Find("Hud/InGame/MuteButton"));
            Assert.Equal(0f, t.Sound.Volume);
            Assert.Same(Icons.SpeakerMuted, speaker.Sprite);
            // A volume set while muted must be remembered without being heard: the output stays at
            // 0 here, and the 0.3 comes to light after the restart.
            g.Find<SoundSettings>("Hud").SetVolume(0.3f);
            Assert.Equal(0f, t.Sound.Volume);
        }

        using (TestWorld again = GardenDriver.Start(store))
        {
            var next = new GardenDriver(again);
            SoundSettings settings = next.Find<SoundSettings>("Hud");
            Assert.True(settings.IsMuted);
            Assert.Equal(0.3f, settings.Volume, 3);
            Assert.Equal(0f, again.Sound.Volume);
            Assert.Same(Icons.SpeakerMuted, next.Find<UiImage>("Hud/InGame/MuteButton/Speaker").Sprite);
            // Unmuting brings back the stored 0.3. The unmuted state must be saved too, because
            // the next start on this store expects an audible volume.
            settings.ToggleMute();
            Assert.Equal(0.3f, again.Sound.Volume, 3);
        }

        // 5 is refused as a whole and not clamped: the default volume is used, and exactly one log
        // line names the key.
        store.WriteFloat(PreferenceKeys.SoundVolume, 5f);
        using (TestWorld bad = GardenDriver.Start(store))
        {
            Assert.Equal(SoundSettings.DefaultVolume, bad.Sound.Volume, 3);
            Assert.Single(bad.LogLines.Lines, l => l.Contains(PreferenceKeys.SoundVolume, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void BurstsFlightsAndPopsAllocateNothingOnceWarm()
    {
        (TestWorld t, GardenDriver g) = Play();
        using (t)
        {
            // The position is looked up before the measurement, so the search through the scene
            // does not count as an allocation.
            Vector3 at = g.Find("Island1/Land/Shop").Transform.Position;
            // Warm: tiered compilation first runs code that may allocate, and the tween pool grows to what it needs.
            for (int i = 0; i < 40; i++)
                Round(t, at);
            // This counter covers the current thread alone, so tests running in parallel on other
            // threads do not disturb the result.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 5; i++)
                Round(t, at);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Forty warm rounds and five measured ones send three coins each, 135 in all. Reaching
            // that number shows the measured rounds really flew coins and did not pass by doing
            // nothing.
            Assert.True(MoneyFlights.instance!.Landed >= 45 * 3);
        }

        // Being static, the helper cannot capture locals, so calling it adds no closure to the
        // measured bytes. Its 50 frames give the coins time to land before the next round needs
        // them.
        static void Round(TestWorld t, Vector3 at)
        {
            ParticlePool.instance!.Burst(BurstStyle.Confetti, at);
            ParticlePool.instance.Burst(BurstStyle.Soil, at);
            MoneyFlights.instance!.FromWorld(at, 12);
            t.Step(50);
        }
    }

    [Fact]
    public void APartlyPaidZoneShowsItsShareAfterARestartAndOwnedStationsAFullRing()
    {
        var store = new MemoryPreferences();
        using (TestWorld first = GardenDriver.Start(store))
        {
            var g = new GardenDriver(first);
            PurchasableItem pot = g.Find<PurchasableItem>("Island1/Land/Bed/Pot3");
            Assert.Equal(0f, pot.zoneRing!.FillAmount);
            Assert.Equal(1f, g.Find<PurchasableItem>("Island1/Land/Bed/Pot1").zoneRing!.FillAmount);
            Assert.Equal(1f, g.Find<PurchasableItem>("Island1/Land/Fountain").zoneRing!.FillAmount);
            // The saved number is what is still owed, not what was paid. The key is built from the
            // pot's objectName, so it is written while the first world is at hand.
            store.WriteInt(PreferenceKeys.ItemPrice(pot.objectName), IslandTable.All[0].Pots[2].Price / 4);
        }
        using TestWorld again = GardenDriver.Start(store);
        PurchasableItem restored = new GardenDriver(again).Find<PurchasableItem>("Island1/Land/Bed/Pot3");
        // The division by 4 is an integer one and is repeated here for that reason: a price of 10
        // leaves 2 owed, which gives a share of 0.8 and not 0.75.
        float expected = 1f - (float)(IslandTable.All[0].Pots[2].Price / 4) / IslandTable.All[0].Pots[2].Price;
        Assert.Equal(expected, restored.zoneRing!.FillAmount, 3);
        Assert.Equal(expected, restored.PaidShare, 3);
    }
}
