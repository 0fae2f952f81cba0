using CarMerge.Engine.Audio;

namespace CarMerge.ContentBuilder.Generation;

/// <summary>
/// The game's sounds, synthesised: 16-bit mono PCM at 22050 Hz, normalised to a peak of -6 dBFS. Effects stay
/// under a second; the background tune is a 30 s loop that starts and ends on the same beat.
/// </summary>
internal static class Sounds
{
    public const int Rate = 22050;
    private const double Peak = 0.5; // -6 dBFS

    public static IEnumerable<(string Name, byte[] Wav)> All()
    {
        for (int n = 1; n <= 5; n++)
        {
            // Countdown ticks: a short wooden tick, a little higher as the count falls.
            double f = 880 + ((5 - n) * 60);
            yield return (n.ToString(System.Globalization.CultureInfo.InvariantCulture),
                Wav(Mix(0.12, t => Tone(t, f, 0.002, 0.1) + (0.3 * Tone(t, f * 2, 0.001, 0.05)))));
        }

        yield return ("BGM", Wav(Bgm()));
        yield return ("car_go", Wav(Mix(0.55, t => Noise(t, 1) * Env(t, 0.08, 0.45) * (0.4 + (0.6 * Math.Sin(Math.PI * t / 0.55))) + (0.3 * Sweep(t, 180, 520,
            0.55) * Env(t, 0.05, 0.5)))));
        yield return ("Car_Hit_01", Wav(Mix(0.25, t => (Noise(t, 2) * Env(t, 0.002, 0.12)) + (0.8 * Tone(t, 110, 0.002, 0.2)))));
        for (int i = 1; i <= 3; i++)
        {
            int k = i;
            yield return ($"car_merge_blast_0{k}",
                Wav(Mix(0.7, t => (Noise(t, 10 + k) * Env(t, 0.003, 0.35) * 0.8) + Sweep(t, 300 + (k * 60), 60, 0.5) * Env(t, 0.005, 0.6))));
        }

        double[] chime = [523.25, 659.25, 783.99];
        for (int i = 1; i <= 3; i++)
        {
            double root = chime[i - 1];
            yield return ($"Car_Synthesis_0{i}", Wav(Mix(0.8, t => Bell(t, root, 0) + Bell(t, root * 1.5, 0.07) + Bell(t, root * 2, 0.14))));
        }

        yield return ("click", Wav(Mix(0.08, t => Sweep(t, 1400, 600, 0.05) * Env(t, 0.001, 0.05))));
        yield return ("Done", Wav(Mix(0.6, t => Bell(t, 783.99, 0) + Bell(t, 1046.5, 0.12))));
        yield return ("gold_down", Wav(Mix(0.6, t => Bell(t, 1318.5, 0) + Bell(t, 1567.98, 0.06) + Bell(t, 2093, 0.12) + Bell(t, 1567.98, 0.2))));
        yield return ("Hint", Wav(Mix(0.9, t => 0.7 * Tone(t % 0.45, t % 0.9 < 0.45 ? 740 : 587, 0.02, 0.35))));
        yield return ("HongBaoLaiLa", Wav(Mix(0.9, t => Bell(t, 659.25, 0) + Bell(t, 880, 0.15) + Bell(t, 1174.66, 0.3) + Bell(t, 1318.5, 0.45))));
        yield return ("ItemGet", Wav(Mix(0.5, t => Bell(t, 880, 0) + Bell(t, 1318.5, 0.09))));
        yield return ("LevelUp", Wav(Mix(0.95, t => Bell(t, 523.25, 0) + Bell(t, 659.25, 0.12) + Bell(t, 783.99, 0.24) + (1.3 * Bell(t, 1046.5, 0.36)))));
    }

    private static double Env(double t, double attack, double decay) =>
        t < 0 ? 0 : t < attack ? t / attack : Math.Exp(-(t - attack) / (decay / 4));

    private static double Tone(double t, double f, double attack, double decay) => Math.Sin(2 * Math.PI * f * t) * Env(t, attack, decay);

    private static double Sweep(double t, double f0, double f1, double length)
    {
        double k = (f1 - f0) / length;
        return Math.Sin(2 * Math.PI * ((f0 * t) + (k * t * t / 2)));
    }

    /// <summary>A soft bell: a sine with a quieter octave partial, starting at <paramref name="start"/>.</summary>
    private static double Bell(double t, double f, double start)
    {
        double u = t - start;
        if (u < 0)
        {
            return 0;
        }

        return (Math.Sin(2 * Math.PI * f * u) + (0.3 * Math.Sin(4 * Math.PI * f * u))) * Env(u, 0.004, 0.5);
    }

    /// <summary>Deterministic white noise, the same for a seed every build.</summary>
    private static double Noise(double t, int seed)
    {
        uint x = (uint)(t * Rate) * 2654435761u ^ (uint)seed * 40503u;
        x ^= x >> 13;
        x *= 0x5bd1e995;
        x ^= x >> 15;
        return ((x & 0xFFFF) / 32767.5) - 1;
    }

    private static double[] Mix(double seconds, Func<double, double> f)
    {
        var samples = new double[(int)(seconds * Rate)];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = f((double)i / Rate);
        }

        // A 5 ms fade at the end so no effect ends on a click.
        int fade = Math.Min(samples.Length, Rate / 200);
        for (int i = 0; i < fade; i++)
        {
            samples[samples.Length - 1 - i] *= (double)i / fade;
        }

        return samples;
    }

    /// <summary>A gentle tune: a I-vi-IV-V progression of soft plucks over a bass, 120 bpm, 15 bars of 2 s.</summary>
    private static double[] Bgm()
    {
        const double seconds = 30;
        // The last notes ring on into the start of the buffer, so the loop joins without a gap or a click.
        var samples = new double[(int)(seconds * Rate)];
        double[][] chords =
        [
            [261.63, 329.63, 392.00], [220.00, 261.63, 329.63], [174.61, 220.00, 261.63], [196.00, 246.94, 293.66],
        ];
        int[] melody = [0, 2, 1, 2, 0, 1, 2, 1];
        double beat = 0.5;
        int beats = (int)(seconds / beat);
        for (int b = 0; b < beats; b++)
        {
            double[] chord = chords[(b / 4) % chords.Length];
            double start = b * beat;
            double note = chord[melody[b % melody.Length]] * 2;
            double bass = chord[0] / 2;
            int from = (int)(start * Rate);
            int to = (int)((start + (beat * 1.8)) * Rate);
            for (int i = from; i < to; i++)
            {
                double u = (double)(i - from) / Rate;
                double pluck = (Math.Sin(2 * Math.PI * note * u) + (0.25 * Math.Sin(4 * Math.PI * note * u))) * Env(u, 0.005, 0.6);
                double low = b % 2 == 0 ? Math.Sin(2 * Math.PI * bass * u) * Env(u, 0.01, 0.9) * 0.8 : 0;
                double pad = 0;
                foreach (double f in chord)
                {
                    pad += Math.Sin(2 * Math.PI * f * u) * 0.06;
                }

                samples[i % samples.Length] += (0.5 * pluck) + low + (pad * Env(u, 0.1, 1.2));
            }
        }

        return samples;
    }

    public static byte[] Wav(double[] samples)
    {
        double max = samples.Length == 0 ? 1 : samples.Max(Math.Abs);
        return WavWriter.Mono16(Rate, samples, max > 0 ? Peak / max : 0);
    }
}
