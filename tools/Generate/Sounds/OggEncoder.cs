using System.Diagnostics;
using System.Globalization;

namespace Kestrin.Tools.Sounds;

/// <summary>
/// Encodes 16-bit mono PCM to Ogg Vorbis with Debian's oggenc (vorbis-tools). It is started with an
/// argument list, never through a shell. With a fixed quality and a fixed stream serial, oggenc
/// gives the same bytes for the same samples on every run (it writes no date or encoder tag).
/// </summary>
internal static class OggEncoder
{
    public const int Quality = 4;

    public static byte[] Encode(byte[] pcm, int serial)
    {
        var start = new ProcessStartInfo("oggenc")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[]
                 {
                     "--quiet", "--raw", "--raw-bits=16", "--raw-chan=1", "--raw-rate=" + Audio.SampleRate.ToString(CultureInfo.InvariantCulture),
                     "--raw-endianness=0", "--quality=" + Quality.ToString(CultureInfo.InvariantCulture), "--serial=" + serial.ToString(CultureInfo.InvariantCulture), "-",
                 })
            start.ArgumentList.Add(arg);

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("oggenc not found: install Debian's vorbis-tools", e);
        }

        using (process)
        {
            var output = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
            var errors = process.StandardError.ReadToEndAsync();
            using (var input = process.StandardInput.BaseStream) input.Write(pcm);
            reading.Wait();
            process.WaitForExit();
            if (process.ExitCode != 0)
                throw new InvalidOperationException("oggenc failed (" + process.ExitCode + "): " + errors.Result);
            return output.ToArray();
        }
    }
}
