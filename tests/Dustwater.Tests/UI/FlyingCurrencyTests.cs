/*
 * Follows the coin shower that flies from a start point to the balance icon, on the simulated
 * clock of a TestHost. Build wires a FlyingCurrency to bare scene objects, and each test starts a
 * run, then steps to chosen times and looks at the coins' positions, their active flags and the
 * icon's scale. The icon's scale carries two signals: a short punch when a coin lands and a reset
 * to one when the run ends. Times are measured from the moment just before the run starts, and
 * they must be visited in ascending order.
 */
using System.Collections.Generic;
using System.Numerics;
using Dustwater.Platform.Mathematics;
using Dustwater.Platform.Scenes;
using Dustwater.Platform.Tests.Support;
using Dustwater.UI;
using Xunit;

namespace Dustwater.Tests.UI;

public class FlyingCurrencyTests
{
    /// <summary>
    /// Far along X from the start at the origin, so a growing X is enough to tell that a coin has
    /// left.
    /// </summary>
    private static readonly Vector3 _target = new(500f, 300f, 0f);

    [Fact]
    public void Five_coins_scatter_leave_every_fifth_of_a_second_land_after_their_flight_and_the_receiver_resets_at_three_seconds()
    {
        using var host = new TestHost();
        // Fixes the random scatter, so each run of the test sees the same resting places.
        GameRandom.Seed(7);
        Flight f = Build(host, coins: 5);
        host.Start();
        host.Step();
        double t0 = host.Now;

        f.Shower.StartAddCurrency();
        Assert.All(f.Coins, c => Assert.True(c.ActiveSelf));
        Assert.All(f.Coins, c => Assert.Equal(Vector3.Zero, c.Transform.Position));

        host.StepSeconds(0.15);
        Assert.All(f.Coins, c => Assert.InRange(c.Transform.Position.Length(), 0f, f.Shower._randomRadius + 1e-4f));

        // Checkpoints on one timeline: just before and after each departure and each landing.
        var checks = new List<(double Time, int Coin, string What)>();
        // Coin i leaves at 0.2 + 0.2 x i and lands 0.8 s later. For coin 2 that is 0.6 and 1.4, so
        // it is checked at 0.57, 0.7, 1.37 and 1.42.
        for (int i = 0; i < 5; i++)
        {
            checks.Add((0.2 + (0.2 * i) - 0.03, i, "resting"));
            checks.Add((0.2 + (0.2 * i) + 0.1, i, "flying"));
            checks.Add((1.0 + (0.2 * i) - 0.03, i, "arriving"));
            checks.Add((1.0 + (0.2 * i) + 0.02, i, "landed"));
        }

        // The coins' timelines overlap: coin 0 is due to land at 1.0, just as coin 4 leaves. The
        // clock only runs forward, so the checks must be visited by time and not coin by coin.
        checks.Sort((a, b) => a.Time.CompareTo(b.Time));
        var resting = new Vector3[5];
        foreach ((double time, int i, string what) in checks)
        {
            StepTo(host, t0 + time);
            SceneObject coin = f.Coins[i];
            switch (what)
            {
                case "resting":
                    // Kept for this coin's later flying check, which needs the scattered position
                    // to measure the movement from. Sorting by time guarantees that this case
                    // comes first.
                    resting[i] = coin.Transform.Position;
                    Assert.True(resting[i].Length() <= f.Shower._randomRadius + 1e-4f, "coin " + i + " left its scatter early");
                    break;
                case "flying":
                    Assert.True(coin.Transform.Position.X > resting[i].X + 1f, "coin " + i + " had not left by " + time);
                    break;
                case "arriving":
                    Assert.True(coin.ActiveSelf, "coin " + i + " landed early");
                    break;
                default:
                    Assert.False(coin.ActiveSelf, "coin " + i + " had not landed by " + time);
                    Assert.True(i != 0 || f.Receiver.LocalScale.X != 1f, "the first landing did not punch the receiver");
                    break;
            }
        }

        StepTo(host, t0 + 2.5);
        // The last coin has landed at 1.8, so a scale of 2 set here acts as a marker: only the
        // reset at the end of the run can bring it back to one. It must still be there at 2.97 and
        // gone at 3.02.
        f.Receiver.LocalScale = new Vector3(2f);
        StepTo(host, t0 + 2.97);
        Assert.Equal(2f, f.Receiver.LocalScale.X);
        Assert.Equal(1, f.Shower.RunningFlights);
        StepTo(host, t0 + 3.02);
        Assert.Equal(Vector3.One, f.Receiver.LocalScale);
        Assert.Equal(0, f.Shower.RunningFlights);
    }

    [Fact]
    public void Without_coins_a_run_only_waits_and_resets_the_receiver()
    {
        using var host = new TestHost();
        Flight f = Build(host, coins: 0);
        host.Start();
        host.Step();
        double t0 = host.Now;

        f.Shower.StartAddCurrency();
        f.Receiver.LocalScale = new Vector3(2f);
        StepTo(host, t0 + 1.97);
        Assert.Equal(2f, f.Receiver.LocalScale.X);

        // Scatter 0.2 s, then the flight and the gaps of the five coins the wait is sized for: 0.8 + 5 x 0.2.
        StepTo(host, t0 + 2.02);
        // With no coins the run lasts 2.0 s. Each coin adds its own 0.2 s gap before that wait,
        // which is how five coins reach the 3.0 s of the first test.
        Assert.Equal(Vector3.One, f.Receiver.LocalScale);
        Assert.Equal(0, f.Shower.RunningFlights);
    }

    [Fact]
    public void A_coin_landing_mid_punch_adds_no_second_punch()
    {
        using var host = new TestHost();
        Flight f = Build(host, coins: 2);
        f.Shower._delayBetweenCoins = 0.05f;
        host.Start();
        host.Step();
        double t0 = host.Now;

        f.Shower.StartAddCurrency();
        int punches = 0;
        bool wasRest = true;
        while (host.Now < t0 + 1.3)
        {
            host.Step();
            bool rest = f.Receiver.LocalScale.X == 1f;
            // Counts only the change from rest to not at rest, so a punch spread over several
            // steps counts once.
            punches += wasRest && !rest ? 1 : 0;
            wasRest = rest;
        }

        // The second coin lands 0.05 s after the first, inside the first punch's 0.1 s. A second punch would have
        // taken the punched scale as its rest and left the icon there.
        Assert.False(f.Coins[1].ActiveSelf);
        Assert.Equal(1, punches);
        Assert.Equal(Vector3.One, f.Receiver.LocalScale);
    }

    /// <summary>
    /// Advances by the time still missing, so rounding in earlier steps doesn't add up. The given
    /// time must not lie before the host's present time.
    /// </summary>
    private static void StepTo(TestHost host, double time) => host.StepSeconds(time - host.Now);

    private static Flight Build(TestHost host, int coins)
    {
        SceneObject obj = host.Create("shower");
        FlyingCurrency shower = obj.AddComponent<FlyingCurrency>();
        shower._startTransform = host.Create("start").Transform;
        Transform target = host.Create("balance icon").Transform;
        target.Position = _target;
        shower._softTarget = target;
        // The flight's target and the receiver are one transform, as the coins land on the icon
        // they punch.
        shower._currencyRecieverSoft = target;
        var list = new List<SceneObject>();
        for (int i = 0; i < coins; i++)
        {
            SceneObject coin = host.Create("coin " + i);
            // Coins start hidden, so finding them active after StartAddCurrency proves that the
            // run switched them on.
            coin.SetActive(false);
            list.Add(coin);
            shower._softObjects.Add(coin);
        }

        return new Flight(shower, list, target);
    }

    private sealed record Flight(FlyingCurrency Shower, List<SceneObject> Coins, Transform Receiver);
}
