using System.Globalization;
using Orbel.Engine;
using Orbel.Engine.Diagnostics;
using Orbel.Engine.Hosting;
using Orbel.Engine.Input;
using Orbel.Game.Services;
using Orbel.Game.Services.Ads;

namespace Orbel.Game.Tests.Services;

/// <summary>On the fixed clock the stand-in services answer in game time: the same run gives the same output on any machine.</summary>
public class FixedClockRunTests
{
    [Fact]
    public void Two_runs_with_ads_and_the_store_give_the_same_output_also_on_a_slow_machine()
    {
        string fast = Transcript(slowMillisecondsPerFrame: 0);
        string slow = Transcript(slowMillisecondsPerFrame: 4);

        Assert.Contains("HandleInterstitialLoaded event received", fast, StringComparison.Ordinal);
        Assert.Contains("ProcessPurchase: PASS", fast, StringComparison.Ordinal);
        Assert.Equal(fast, slow);
    }

    /// <summary>
    /// Level 1 started as with --level 1 --frames: an interstitial once it has loaded, closed with Escape,
    /// then a gold pack bought with the keyboard. Every log line and analytics event with its frame.
    /// </summary>
    private static string Transcript(int slowMillisecondsPerFrame)
    {
        string folder = Directory.CreateTempSubdirectory("orbel-fixed-").FullName;
        var sink = new FrameLogSink();
        var host = new HeadlessHost(new WorldOptions { DataFolder = folder, Log = new Log(sink) });
        var world = host.World;
        GameApp.Configure(world, new GameLaunch { Level = 1, FixedClock = true });
        try
        {
            for (int frame = 0; frame < 900; frame++)
            {
                sink.Frame = frame;
                if (frame < 240 && slowMillisecondsPerFrame > 0)
                {
                    Thread.Sleep(slowMillisecondsPerFrame);
                }

                switch (frame)
                {
                    case 100:
                        InterstitialVideoControl.instance!.isReadyToShow = true;
                        AdsControl.instance!.ShowInterstitial();
                        break;
                    case 500:
                        host.PressKey(Key.Escape);
                        break;
                    case 600:
                        IAPManager.Instance!.BuyConsumable();
                        break;
                    case 610:
                        host.PressKey(Key.Tab);
                        break;
                    case 612:
                        host.PressKey(Key.Enter);
                        break;
                }

                host.Step();
            }

            Assert.Null(AdNetwork.Of(world).Showing);
            return string.Join("\n", sink.Lines) + "\n" + string.Join("\n", AnalyticsJournal.Of(world).Lines);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private sealed class FrameLogSink : ILogSink
    {
        public int Frame { get; set; }

        public List<string> Lines { get; } = [];

        public void Write(LogLevel level, string message)
        {
            // The data folder differs between runs; everything else must not.
            if (!message.StartsWith("Orbel starting", StringComparison.Ordinal))
            {
                Lines.Add(Frame.ToString(CultureInfo.InvariantCulture) + " " + level + " " + message);
            }
        }
    }
}
