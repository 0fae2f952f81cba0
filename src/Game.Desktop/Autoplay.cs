using System.Globalization;
using System.Numerics;
using CarMerge.Engine.Hosting;
using CarMerge.Engine.Platform;
using CarMerge.Engine.RaylibBackend;
using CarMerge.Engine.Rendering;
using CarMerge.Engine.Scene;
using CarMerge.Game.Data;
using CarMerge.Game.Gameplay;

namespace CarMerge.Desktop;

/// <summary>
/// A test and demo aid, on only with CARMERGE_AUTOPLAY=1: a scripted finger plays the real game. Whenever a car
/// waits and play is allowed, it aims the car at a field car of the same number (when there is one) and launches
/// it. Popups that stop play it presses past as a player would (<see cref="AutoplayPopupPresser"/>), so play goes
/// on through level-ups and fails. It reports on standard output, one line each: its process id, every launch and
/// press, the profile whenever score or coins change, and at the quit the profile and the field's cars, so a test
/// can compare them with the save.
/// </summary>
public sealed class Autoplay
{
    public const string EnvironmentVariable = "CARMERGE_AUTOPLAY";

    private readonly ScriptedInput _finger = new();

    public Autoplay(IInput real)
    {
        Input = new AutoplayInput(_finger, real);
    }

    /// <summary>The window's input with the scripted finger in front of it.</summary>
    public IInput Input { get; }

    public void AttachTo(World world)
    {
        var driver = new GameObject("Autoplay", world).AddComponent<Driver>();
        driver.Finger = _finger;
        Report("pid " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
    }

    internal static void Report(string line)
    {
        Console.Out.WriteLine("autoplay: " + line);
        Console.Out.Flush();
    }

    /// <summary>The script, one step a frame: wait, press on the car, slide it to its aim, let go; tap past popups.</summary>
    private sealed class Driver : Component
    {
        private const float MemoryReportSeconds = 30f;

        private readonly AutoplayPopupPresser popups = new();
        private bool tapping;
        private float sinceMemoryReport;
        private const float WaitBeforeLaunch = 0.6f;
        private const int SlideFrames = 6;

        private int launches;
        private float waited;
        private int step = -1;
        private Vector2 pressAt;
        private Vector2 releaseAt;
        private (int Score, int Coin) reported = (-1, -1);

        public ScriptedInput Finger { get; set; } = null!;

        protected override void Update()
        {
            ReportProfile();
            ReportMemory();
            var field = Mergeon.Instance;
            var hero = field.getHeroCar();
            if (step >= 0)
            {
                Slide();
                return;
            }

            if (tapping)
            {
                Finger.Up();
                tapping = false;
                return;
            }

            if (GameObject.World is { } world && popups.Tap(world, world.Time.UnscaledDeltaTime) is { } tap)
            {
                Finger.Down(tap);
                tapping = true;
                waited = 0f;
                return;
            }

            if (hero == null || hero.CurState != HeroCar.HeroState.waiting || field.gameManager?.canPlay != true || Camera.Main is not { } camera)
            {
                waited = 0f;
                return;
            }

            waited += GameObject.World?.Time.UnscaledDeltaTime ?? 0f;
            if (waited < WaitBeforeLaunch)
            {
                return;
            }

            waited = 0f;
            var at = camera.WorldToScreenPoint(hero.Transform.Position);
            pressAt = new Vector2(at.X, at.Y);
            releaseAt = pressAt + new Vector2(AimPixels(camera, hero), 0f);
            Finger.Down(pressAt);
            step = 0;
        }

        protected override void OnApplicationQuit()
        {
            var user = UserInfo.Instance;
            var cars = Mergeon.Instance.goEnemyContainer?.Transform.Children
                .Select(t => EnemyCars.find(t.GameObject)?.CarNumber ?? 0)
                .Where(n => n > 0)
                .Order()
                .Select(n => n.ToString(CultureInfo.InvariantCulture)) ?? Enumerable.Empty<string>();
            Report(string.Create(CultureInfo.InvariantCulture, $"quit score={user.score} coin={user.coin} cars={string.Join(",", cars)}"));
        }

        private void Slide()
        {
            step++;
            if (step <= SlideFrames)
            {
                Finger.MoveTo(Vector2.Lerp(pressAt, releaseAt, step / (float)SlideFrames));
                return;
            }

            Finger.Up();
            step = -1;
            launches++;
            Report("launch " + launches.ToString(CultureInfo.InvariantCulture));
        }

        /// <summary>Pixels to drag so that the car ends in front of its nearest equal on the field; 1 without one.</summary>
        private static float AimPixels(Camera camera, HeroCar hero)
        {
            var target = Mergeon.Instance.goEnemyContainer?.Transform.Children
                .Where(t => EnemyCars.find(t.GameObject)?.CarNumber == hero.CarNumber)
                .OrderBy(t => t.Position.Z)
                .FirstOrDefault();
            if (target == null)
            {
                return 1f;
            }

            // The car follows the finger's world x, scaled by the drag factor, at the touch depth.
            var start = camera.WorldToScreenPoint(hero.Transform.Position);
            var a = camera.ScreenToWorldPoint(new Vector3(start.X, start.Y, FieldGeometry.TouchDepth));
            var b = camera.ScreenToWorldPoint(new Vector3(start.X + 100f, start.Y, FieldGeometry.TouchDepth));
            float worldPerPixel = (b.X - a.X) / 100f;
            float dx = (target.Position.X - hero.Transform.Position.X) / FieldGeometry.DragFactor;
            return MathF.Abs(worldPerPixel) < 1e-6f ? 1f : (dx / worldPerPixel) + 1f;
        }

        /// <summary>Every half minute, the managed heap beside the resident set, for the memory benchmark.</summary>
        private void ReportMemory()
        {
            sinceMemoryReport += GameObject.World?.Time.UnscaledDeltaTime ?? 0f;
            if (sinceMemoryReport < MemoryReportSeconds)
            {
                return;
            }

            sinceMemoryReport = 0f;
            var gc = GC.GetGCMemoryInfo();
            const double mb = 1024 * 1024;
            string heap = string.Create(CultureInfo.InvariantCulture,
                $"managed-heap={gc.HeapSizeBytes / mb:0.0}MB committed={gc.TotalCommittedBytes / mb:0.0}MB fragmented={gc.FragmentedBytes / mb:0.0}MB");
            string upkeep = string.Create(CultureInfo.InvariantCulture,
                $"collections={GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} " +
                $"trims={NativeHeap.Trims} last-trim={NativeHeap.LastTrimMilliseconds:0.0}ms " +
                $"paused={GC.GetTotalPauseDuration().TotalMilliseconds:0}ms last-young-pause={YoungPauseMilliseconds():0.0}ms");
            string native = NativeHeap.Usage() is var (inUse, free)
                ? string.Create(CultureInfo.InvariantCulture, $" c-heap={inUse / mb:0.0}MB c-heap-free={free / mb:0.0}MB")
                : "";
            Report("memory " + heap + native + " " + upkeep);
        }

        private static double YoungPauseMilliseconds()
        {
            var young = GC.GetGCMemoryInfo(GCKind.Ephemeral);
            return young.Index == 0 ? 0 : young.PauseDurations[0].TotalMilliseconds;
        }

        private void ReportProfile()
        {
            var user = UserInfo.Instance;
            if ((user.score, user.coin) == reported)
            {
                return;
            }

            reported = (user.score, user.coin);
            Report(string.Create(CultureInfo.InvariantCulture, $"profile score={user.score} coin={user.coin}"));
        }
    }
}
