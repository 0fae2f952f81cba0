/*
 * Keeps scripted fingers between frames: Down, MoveTo and Up only record what was asked, and
 * ReadTouches turns that into one phase per finger and advances the state. Each read therefore
 * stands for one frame, and a second read in the same frame would use up a phase.
 */
using System.Numerics;
using CarMerge.Engine.Platform;

namespace CarMerge.Engine.Hosting;

/// <summary>
/// Touches a test scripts: a finger goes down, moves and lifts; each frame reports the phases a device would
/// ("began", then "moved" or "stationary", then "ended"). Positions are window pixels, origin bottom left.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly Dictionary<int, Finger> _fingers = new();

    public void Down(Vector2 position, int finger = 0)
    {
        // A touch still held under this number is replaced without an Ended being reported.
        _fingers[finger] = new Finger { Position = position, Last = position, Phase = TouchPhase.Began };
    }

    public void MoveTo(Vector2 position, int finger = 0)
    {
        if (_fingers.TryGetValue(finger, out var f) && f.Phase != TouchPhase.Ended)
        {
            f.Position = position;
        }
    }

    public void Up(int finger = 0)
    {
        if (_fingers.TryGetValue(finger, out var f))
        {
            f.EndRequested = true;
        }
    }

    public IReadOnlyList<Touch> ReadTouches()
    {
        if (_fingers.Count == 0)
        {
            return Array.Empty<Touch>();
        }

        var touches = new List<Touch>(_fingers.Count);
        foreach (var (id, f) in _fingers.OrderBy(p => p.Key))
        {
            var delta = f.Position - f.Last;
            TouchPhase phase;
            // Began wins over a requested end: Down and Up before the same read give Began now and
            // Ended on the next.
            if (f.Phase == TouchPhase.Began && !f.Reported)
            {
                phase = TouchPhase.Began;
            }
            else if (f.EndRequested)
            {
                phase = TouchPhase.Ended;
            }
            else
            {
                phase = delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            }

            f.Reported = true;
            // Moves between two reads add up: x going from 10 to 15 to 30 is reported as one delta
            // of 20.
            f.Last = f.Position;
            f.Phase = phase;
            touches.Add(new Touch(id, f.Position, delta, phase));
        }

        // Ended is reported once and the finger then dropped, so later MoveTo and Up calls for it
        // do nothing until the next Down.
        foreach (var id in _fingers.Where(p => p.Value.Phase == TouchPhase.Ended).Select(p => p.Key).ToList())
        {
            _fingers.Remove(id);
        }

        return touches;
    }

    private sealed class Finger
    {
        public Vector2 Position { get; set; }

        public Vector2 Last { get; set; }

        public TouchPhase Phase { get; set; }

        public bool Reported { get; set; }

        public bool EndRequested { get; set; }
    }
}
