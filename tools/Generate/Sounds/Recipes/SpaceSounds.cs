/*
 * Synthesises the Space deck's effects and offers them as recipes that render on demand. Sequences
 * such as beeps, rings and bell runs are placed on a Track, while the shuttle and explosion sum
 * full-length layers directly. Where echo or reverb is used, it comes last, over the finished mix,
 * so the layers share one space. The two alien sounds are one Theremin method with the glide
 * direction swapped.
 */
namespace Kestrin.Tools.Sounds;

/// <summary>The Space deck's table effects: antenna, satellite, station, planets, hologram phone and alien.</summary>
internal static class SpaceSounds
{

    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.AntennaTransmission, Transmission);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.SatelliteTouch, SatelliteTouch);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.StationShot, ShuttleShot);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.PlanetExplosion, Explosion);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.PlanetAppear, PlanetAppear);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.HologramRing, PhoneRing);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.HologramPickUp, PhonePickUp);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.HologramVideoCall, VideoCall);
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.AlienAppear, rng => Theremin(0.6, 300, 900, rng));
        yield return SoundRecipe.DeckEffect(DeckId.Space, R.DeckSound.Space.AlienDisappear, rng => Theremin(0.6, 900, 240, rng));
    }

    /// <summary>Coded beeps over faint static.</summary>
    private static double[] Transmission(Rng rng)
    {
        var t = new Track(0.9);
        double at = 0;
        for (int i = 0; i < 8; i++)
        {
            // About four beeps in ten are long, which gives the irregular rhythm of a code. The
            // next start moves on by the length plus a 0.035 s gap: 0.155 s after a long beep,
            // 0.09 s after a short one.
            double length = rng.NextDouble() < 0.4 ? 0.12 : 0.055;
            int n = Audio.Samples(length);
            var beep = Level.Mul(Osc.Sine(n, i % 2 == 0 ? 1250 : 1660), Env.Adsr(n, 0.004, 0.01, 0.9, 0.01));
            t.Add(beep, at, 0.5);
            at += length + 0.035;
        }
        // The size is read from the track, so the static and its envelope span its whole length
        // however the beeps fall.
        int all = t.Length;
        var hiss = Level.Mul(Filter.BandPass(Noise.White(all, rng), 3000, 0.8), Env.Swell(all, 0.5));
        t.Add(hiss, 0, 0.08);
        return Reverb.Echo(t.Samples, 0.11, 0.3, 0.3);
    }

    private static double[] SatelliteTouch(Rng rng)
    {
        int n = Audio.Samples(0.35);
        var ping = Level.Mul(Osc.Sine(Curve.Glide(n, 1800, 2500)), Env.Perc(n, 0.002, 0.07));
        // The bell sits at 2500 Hz, the pitch the ping glides up to, so the two merge into one
        // ringing note.
        var t = new Track(0.35).Add(ping, 0).Add(Voices.Bell(2500, 0.3, 0.5), 0.01, 0.3);
        return Reverb.Echo(t.Samples, 0.075, 0.35, 0.35);
    }

    private static double[] ShuttleShot(Rng rng)
    {
        int n = Audio.Samples(1.0);
        var whoosh = Voices.Swish(1.0, 300, 3200, 0.8, rng, 0.35);
        // The low-pass at 180 Hz removes much of the noise's energy, which is why this layer is
        // scaled up by 2.2 in the sum while the tone is scaled down.
        var rumble = Level.Mul(Filter.LowPass(Noise.Pink(n, rng), 180), Env.Perc(n, 0.01, 0.35));
        var tone = Level.Mul(Osc.Sine(Curve.Glide(n, 180, 720)), Env.Swell(n, 0.3));
        return Level.Sum(whoosh, Level.Scale(rumble, 2.2), Level.Scale(tone, 0.2));
    }

    private static double[] Explosion(Rng rng)
    {
        int n = Audio.Samples(1.1);
        var boom = Level.Mul(Osc.Sine(Curve.Glide(n, 95, 34)), Env.Perc(n, 0.004, 0.25));
        // The cutoff falls from 3000 to 150 Hz while the envelope decays, so the blast grows
        // duller as it fades, as a distant explosion does.
        var blast = Level.Mul(Filter.Apply(Noise.White(n, rng), FilterMode.Low, Curve.Glide(n, 3000, 150), 0.7), Env.Perc(n, 0.003, 0.22));
        var debris = Level.Mul(Filter.BandPass(Noise.Crackle(n, 90, rng), 2000, 1), Env.Perc(n, 0.05, 0.3));
        return Level.Sum(boom, Level.Scale(blast, 0.9), Level.Scale(debris, 0.5));
    }

    private static double[] PlanetAppear(Rng rng)
    {
        var t = new Track(0.9);
        // MIDI notes, started 0.07 s apart and each 0.5 s long, so they pile up into a chord. The
        // last runs from 0.35 to 0.85 s, ending together with the swell below.
        int[] run = [72, 76, 79, 83, 86, 91];
        for (int i = 0; i < run.Length; i++) t.Add(Voices.Bell(Audio.Hz(run[i]), 0.5), i * 0.07, 0.4);
        int n = Audio.Samples(0.85);
        // A saw is rich in harmonics, so the cutoff rising from 200 to 2000 Hz has something to
        // uncover and the sound brightens. Its note, 48, lies two octaves under the first bell.
        var swell = Level.Mul(Filter.Apply(Osc.Saw(Curve.Const(n, Audio.Hz(48))), FilterMode.Low, Curve.Glide(n, 200, 2000), 1.2), Env.Swell(n, 0.6));
        t.Add(swell, 0, 0.25);
        return Reverb.Apply(t.Samples, 0.6, 0.4, 0.3);
    }

    /// <summary>A soft two-tone trill in two bursts.</summary>
    private static double[] PhoneRing(Rng rng)
    {
        var t = new Track(1.2);
        // Ten tones of 0.045 s fill 0.45 s, so there is a 0.15 s pause before the second burst,
        // which ends at 1.05 s.
        foreach (var burst in new[] { 0.0, 0.6 })
            for (int i = 0; i < 10; i++)
            {
                int n = Audio.Samples(0.045);
                double hz = i % 2 == 0 ? 1320 : 1760;
                var voice = Level.Sum(Osc.Sine(n, hz), Level.Scale(Osc.Triangle(Curve.Const(n, hz)), 0.4));
                var tone = Level.Mul(voice, Env.Adsr(n, 0.004, 0.01, 0.9, 0.01));
                t.Add(tone, burst + i * 0.045, 0.4);
            }
        return t.Samples;
    }

    private static double[] PhonePickUp(Rng rng)
    {
        // The first note ends at 0.07 s and the second starts at 0.075 s, seven semitones higher,
        // a fifth.
        var t = new Track(0.25);
        t.Add(Voices.Square(Audio.Hz(81), 0.07, 0.3), 0, 0.5);
        t.Add(Voices.Square(Audio.Hz(88), 0.12, 0.3), 0.075, 0.5);
        return t.Samples;
    }

    /// <summary>A burst of digital chirps, then a rising connect sweep.</summary>
    private static double[] VideoCall(Rng rng)
    {
        var t = new Track(0.7);
        // The cast below drops the fraction to choose an index: a draw of 0.5 gives 3, which is
        // note 86. Notes may repeat. The last chirp ends at 0.295 s, before the sweep enters at
        // 0.33 s.
        int[] pentatonic = [79, 81, 84, 86, 88, 91];
        for (int i = 0; i < 6; i++)
            t.Add(Voices.Square(Audio.Hz(pentatonic[(int)(rng.NextDouble() * pentatonic.Length)]), 0.045, 0.25), i * 0.05, 0.35);
        int n = Audio.Samples(0.3);
        var sweep = Level.Mul(Osc.Sine(Curve.Glide(n, 600, 2000)), Env.Swell(n, 0.7));
        t.Add(sweep, 0.33, 0.4);
        return Reverb.Echo(t.Samples, 0.09, 0.25, 0.25);
    }

    /// <summary>A wobbling theremin glide, up for an arrival and down for a departure.</summary>
    private static double[] Theremin(double seconds, double fromHz, double toHz, Rng rng)
    {
        int n = Audio.Samples(seconds);
        // One pitch curve drives both oscillators, so the sine and triangle wobble in step and
        // sound like one voice.
        var pitch = Curve.Vibrato(Curve.Glide(n, fromHz, toHz), 9, 0.9);
        var tone = Level.Sum(Osc.Sine(pitch), Level.Scale(Osc.Triangle(pitch), 0.3));
        var voiced = Level.Mul(tone, Env.Adsr(n, 0.05, 0.1, 0.85, 0.15));
        return Reverb.Echo(voiced, 0.12, 0.35, 0.3);
    }
}
