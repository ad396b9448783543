/*
 * Decodes the sound files the catalogue names and checks their format, length, loudness, endings,
 * loop seams and pitch. ShippedSounds supplies the theory rows and file paths, and DecodedSound
 * does the decoding and measuring. One test feeds the seam check synthetic waves instead, to show
 * that it can tell a bad cut from a good one.
 */
namespace Kestrin.Tests.Common;

public class SoundFileTests
{
    public static TheoryData<string, bool> Sounds()
    {
        var data = new TheoryData<string, bool>();
        foreach (var (path, isMusic) in ShippedSounds.All()) data.Add(path, isMusic);
        return data;
    }

    public static TheoryData<string> Loops() => new(ShippedSounds.Loops());

    public static TheoryData<string> Paths() => new(ShippedSounds.All().Select(s => s.Path));

    [Theory]
    [MemberData(nameof(Sounds))]
    public void NamedSoundDecodesAsAudibleMonoVorbisOfItsKindLength(string path, bool isMusic)
    {
        var file = ShippedSounds.File(path);
        Assert.True(File.Exists(file), "missing " + file);

        var sound = DecodedSound.Read(file);

        Assert.Equal(44100, sound.SampleRate);
        Assert.Equal(1, sound.Channels);
        Assert.True(sound.Rms() > 0.02, $"{path} is near silent (RMS {sound.Rms():0.0000})");
        var (min, max) = isMusic ? (1.0, 40.0) : (0.03, 2.0);
        Assert.InRange(sound.Seconds, min, max);
    }

    // Every file is made to peak at -1 dBFS (the volumes in code do the mixing); lossy encoding
    // moves a peak by up to a decibel, but never into clipping.
    [Theory]
    [MemberData(nameof(Paths))]
    public void SoundPeaksNearMinusOneDBFS(string path)
    {
        var sound = DecodedSound.Read(ShippedSounds.File(path));
        // Full scale is 1.0 and maps to 0 dB, so a peak of 0.891 gives about -1.0 and one of 0.794
        // about -2.0, the lowest allowed.
        double peakDb = 20 * Math.Log10(sound.Samples.Max(s => Math.Abs(s)));
        Assert.InRange(peakDb, -2.0, -0.1);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void SoundEndsInSilence(string path)
    {
        var sound = DecodedSound.Read(ShippedSounds.File(path));

        // Every file is played once, music included: one cut off mid-wave clicks when it stops.
        Assert.True(Math.Abs(sound.Samples[^1]) < 0.02, $"{path} ends at {sound.Samples[^1]:0.000}");
        // The last sample alone may just be a zero crossing, so the final 220 samples, about 5 ms
        // at 44100 Hz, must be quiet too.
        Assert.True(sound.Rms(sound.Samples.Length - 220, 220) < 0.02, $"{path} is still sounding at its end");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopRunsFromItsEndIntoItsStartWithoutAClick(string path)
    {
        var sound = DecodedSound.Read(ShippedSounds.File(path));

        // The seam is judged twice: against the 99.9 % quantile of steps in the whole file, then
        // against the largest step close to the seam.
        Assert.True(sound.SeamStep <= sound.StepQuantile(0.999), $"{path}: seam step {sound.SeamStep:0.0000} is among the largest");
        Assert.False(sound.HasSeamClick(), $"{path}: seam step {sound.SeamStep:0.0000} stands out");
    }

    [Fact]
    public void SeamCheckHearsALoopCutMidWave()
    {
        // 0.2 s of 440 Hz cut a quarter period early: the seam jumps from the crest back to zero.
        int n = 8820 - 25;
        // A period is about 100 samples, so dropping 25 ends the wave about 0.5 away from zero,
        // while neighbouring steps stay near 0.03 and put the limit near 0.1. The whole wave holds
        // 88 periods and jumps by only about 0.03.
        var samples = Enumerable.Range(0, n).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / 44100))).ToArray();
        var whole = Enumerable.Range(0, 8820).Select(i => (float)(0.5 * Math.Sin(2 * Math.PI * 440 * i / 44100))).ToArray();

        Assert.True(DecodedSound.FromSamples(samples, 44100).HasSeamClick());
        Assert.False(DecodedSound.FromSamples(whole, 44100).HasSeamClick());
    }

    [Fact]
    public void FoundationNotesRiseStrictlyInPitch()
    {
        // DominantHz answers in steps of 44100 / 8192, about 5.4 Hz, so two notes closer than that
        // can tie and fail the strict comparison. Measuring starts 10 ms into the note.
        var pitches = R.InGameSound.UpToFoundNames
            .Select(name => DecodedSound.Read(ShippedSounds.File(R.SoundPath(name))).DominantHz(0.01))
            .ToArray();

        for (int i = 1; i < pitches.Length; i++)
            Assert.True(pitches[i] > pitches[i - 1], $"note {i + 1} ({pitches[i]:0} Hz) is not above note {i} ({pitches[i - 1]:0} Hz)");
    }

    [Fact]
    public void CoinTicksAreShortEnoughToPlayEveryFrame()
    {
        // Both names are held to the limit, and a failure reports which one is too long.
        foreach (var name in new[] { R.Sound.CoinAppliedName, R.Sound.CoinBonusName })
            Assert.True(DecodedSound.Read(ShippedSounds.File(R.SoundPath(name))).Seconds < 0.04, name);
    }
}
