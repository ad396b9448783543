using System.Diagnostics;
using System.Globalization;
using System.Text;
using Kestrin.Platform;

namespace Kestrin.Tools;

/// <summary>
/// Ships the Noto faces the labels draw with. Noto Sans Bold and Noto Sans Thai Bold are copied
/// from Debian's fonts-noto-core; the three CJK faces are cut from fonts-noto-cjk's Bold
/// collection, each picked by its family name (never by index, which differs between builds),
/// and subset by Debian's pyftsubset to the CJK code points of every sheet. The subset is stable
/// only within one fonttools version and only without a new timestamp, so none is asked for.
/// </summary>
public static class FontStep
{
    public const string FontFolder = "Font";
    public const string LicenceFile = "OFL.txt"; // R.Global.FontLicencePath

    private const string CoreFolder = "/usr/share/fonts/truetype/noto";
    private const string CjkCollection = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc";
    private const string CjkCopyright = "/usr/share/doc/fonts-noto-cjk/copyright";

    public static void Run(GeneratorContext context, IReadOnlyList<TextSource.Row> rows)
    {
        var target = Path.Combine(context.ResourcesRoot, FontFolder);
        foreach (var file in new[] { NotoFonts.SansBold, NotoFonts.ThaiBold })
            context.WriteFile(Path.Combine(target, file), File.ReadAllBytes(Need(Path.Combine(CoreFolder, file))));

        using var sans = FontFace.Open(Path.Combine(CoreFolder, NotoFonts.SansBold), 0) ?? throw new InvalidOperationException("Noto Sans Bold does not open");
        using var thai = FontFace.Open(Path.Combine(CoreFolder, NotoFonts.ThaiBold), 0) ?? throw new InvalidOperationException("Noto Sans Thai Bold does not open");
        var cjk = CjkCodePoints(rows, sans, thai);
        var unicodes = string.Join(",", cjk.Select(c => c.ToString("X4", CultureInfo.InvariantCulture)));

        foreach (var (file, family) in NotoFonts.CjkFaces)
        {
            var index = FontFace.FindFaceIndex(Need(CjkCollection), family);
            if (index < 0) throw new InvalidOperationException("no face \"" + family + "\" in " + CjkCollection);
            context.WriteFile(Path.Combine(target, file), Subset(CjkCollection, index, unicodes));
        }

        context.WriteFile(Path.Combine(target, LicenceFile), new UTF8Encoding(false).GetBytes(Licence()));
    }

    /// <summary>Every code point of the sheets and the language names that neither Noto Sans nor Noto Sans Thai draws.</summary>
    public static SortedSet<int> CjkCodePoints(IReadOnlyList<TextSource.Row> rows, FontFace sans, FontFace thai)
    {
        var all = new SortedSet<int>();
        foreach (var text in rows.SelectMany(r => r.Texts).Concat(LangMeta.Supports.Select(LangMeta.GetName)))
        {
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var c = char.ConvertToUtf32(text, i);
                if (c > 0x20 && !sans.HasGlyph(c) && !thai.HasGlyph(c)) all.Add(c);
            }
        }
        return all;
    }

    private static byte[] Subset(string collection, int index, string unicodes)
    {
        var output = Path.Combine(Path.GetTempPath(), "kestrin-subset-" + Environment.ProcessId + "-" + index + ".otf");
        var start = new ProcessStartInfo("pyftsubset") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[]
                 {
                     collection, "--font-number=" + index.ToString(CultureInfo.InvariantCulture), "--unicodes=" + unicodes,
                     "--output-file=" + output, "--layout-features=*", "--notdef-outline", "--name-IDs=*", "--name-languages=*",
                 })
            start.ArgumentList.Add(arg);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException("pyftsubset did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("pyftsubset not found: install Debian's fonttools (scripts/setup.sh test)", e);
        }
        using (process)
        {
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            if (process.ExitCode != 0) throw new InvalidOperationException("pyftsubset failed: " + errors.Result);
        }
        var bytes = File.ReadAllBytes(output);
        File.Delete(output);
        return bytes;
    }

    // The OFL 1.1 text, as Debian quotes it in the CJK package's copyright file.
    private static string Licence()
    {
        var lines = File.ReadAllLines(Need(CjkCopyright));
        var start = Array.FindIndex(lines, l => l.Contains("SIL OPEN FONT LICENSE Version 1.1", StringComparison.Ordinal));
        if (start < 1) throw new InvalidOperationException("no OFL text in " + CjkCopyright);
        var text = new StringBuilder();
        text.Append("Noto Sans, Noto Sans Thai and Noto Sans CJK: Copyright 2010-2022 Google LLC / Adobe.\n");
        text.Append("Licensed under the SIL Open Font License, Version 1.1. The CJK faces are subsets.\n\n");
        for (var i = start - 1; i < lines.Length && lines[i].StartsWith(' '); i++)
            text.Append(lines[i] == " ." ? "" : lines[i][1..]).Append('\n');
        return text.ToString();
    }

    private static string Need(string path) =>
        File.Exists(path) ? path : throw new FileNotFoundException("install Debian's fonts-noto-core and fonts-noto-cjk: missing " + path);
}
