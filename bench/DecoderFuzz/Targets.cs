/*
 * Defines the decoders under test as a table of targets, one each for PNG icons, the further-games
 * list and preference files. The fuzz loop feeds a target its seeds unchanged, then mutations of
 * them with tokens spliced in, and hands each input to the target's check. A check returns quietly
 * when the decoder refused the input or gave a result within the rules; an exception, whether from
 * the decoder or the check, is counted as a failure. Only the PNG check leaves state behind, a
 * tally that is printed after all targets have run.
 */
using System.Text;
using Fernhollow.Corpus;
using Fernhollow.Engine.Services;
using Fernhollow.Engine.Services.Desktop;
using Fernhollow.Engine.Services.Images;
using Fernhollow.Game.FrontEnd;

namespace Fernhollow.Fuzz;

/// <summary>One decoder of outside data: its seed inputs and a check that throws when the decoder misbehaves.</summary>
internal sealed record Target(string Name, IReadOnlyList<byte[]> Seeds, IReadOnlyList<byte[]> Tokens, bool FixPngChecksums, Action<byte[]> Check);

internal static class Targets
{
    private const int IconSide = LoadMoreGames.MaxIconSide;

    /// <summary>
    /// A target needs at least one seed, as the loop picks the one to mutate by n % Seeds.Count,
    /// and its name becomes part of the kept files' names. Static fields are set in textual order,
    /// so PngThrown is still null while this table is built: the seed builders must not touch it.
    /// </summary>
    public static readonly Target[] All =
    {
        new("png", PngSeeds(), Ascii("IHDR", "IDAT", "IEND", "PLTE", "tRNS", "zzZZ"), FixPngChecksums: true, CheckPng),
        new("catalogue", CatalogueSeeds(), Ascii("<SPLAT>", "<SPLIT>", "https://", "\r\n", "\0", "..", "&id=", "%00"), FixPngChecksums: false, CheckCatalogue),
        new("prefs", PreferenceSeeds(), Ascii("\"ints\":{", "\"floats\":{", "\"version\":1,", "1e400", "-0.0", "\"NaN\"", "\\ud800", "[[[[", "}}", ","), FixPngChecksums: false, CheckPreferences),
    };

    /// <summary>What the PNG decoder threw inside its guard, by exception type: each became "no picture".</summary>
    public static readonly Dictionary<string, int> PngThrown = new();

    private static void CheckPng(byte[] input)
    {
        // An exception here escapes and fails the input. The second decode, through the throwing
        // entry with the same caps, merely tallies by type what it threw.
        var picture = ImageDecoder.DecodePng(input, IconSide, IconSide, IconSide * IconSide * 4);
        try { ImageDecoder.DecodeOrThrow(input, IconSide, IconSide, IconSide * IconSide * 4); }
        catch (Exception e) { PngThrown[e.GetType().Name] = PngThrown.GetValueOrDefault(e.GetType().Name) + 1; }
        if (picture == null) return;
        // Four bytes per pixel, exactly: a 3x2 picture must hold 24.
        if (picture.Width is < 1 or > IconSide || picture.Height is < 1 or > IconSide || picture.Rgba.Length != picture.Width * picture.Height * 4)
            throw new InvalidDataException($"a {picture.Width}x{picture.Height} picture with {picture.Rgba.Length} bytes came through the caps");
    }

    private static void CheckCatalogue(byte[] input)
    {
        // As the request hands the body to the game: UTF-8, byte-order mark dropped.
        var text = Encoding.UTF8.GetString(input.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? input.AsSpan(3) : input);
        var entries = MoreGamesCatalog.Parse(text);
        if (entries.Count > MoreGamesCatalog.MaxEntries) throw new InvalidDataException($"{entries.Count} entries passed the cap");
        foreach (var entry in entries)
        {
            if (MoreGamesCatalog.IsIconAddress(entry.IconUrl) && new Uri(entry.IconUrl).Scheme != Uri.UriSchemeHttps)
                throw new InvalidDataException($"icon address {Printable.Quote(entry.IconUrl)} is not https");
            // A null page means no link and passes. Past the prefix, a character such as & or %
            // could add to the link's query, so it fails.
            if (GameLinks.StorePage(entry.GameID) is { } page && page[GameLinks.StorePagePrefix.Length..].Any(c => !(char.IsAsciiLetterOrDigit(c) || c is '_' or '.')))
                throw new InvalidDataException($"store page {Printable.Quote(page)} carries more than a package name");
        }
    }

    private static void CheckPreferences(byte[] input)
    {
        var first = PreferencesFile.Read(input);
        // The reason for refusing a file is held to the same rule as the problems; "" stands in
        // when there is none.
        foreach (var problem in first.Problems.Append(first.Unusable ?? ""))
            if (problem.Any(char.IsControl)) throw new InvalidDataException($"a message carries a control character: {Printable.Quote(problem)}");
        if (first.Unusable != null && (first.Ints.Count > 0 || first.Floats.Count > 0)) throw new InvalidDataException("an unusable file still gave values");
        // What was kept must be written and read back exactly, without a word of complaint.
        var second = PreferencesFile.Read(new PreferencesFile.Writer().Write(first.Ints, first.Floats));
        if (second.Unusable != null || second.Problems.Count > 0)
            throw new InvalidDataException($"the kept values did not read back cleanly: {second.Unusable ?? string.Join("; ", second.Problems)}");
        if (!Same(first.Ints, second.Ints) || !Same(first.Floats, second.Floats))
            throw new InvalidDataException("the kept values changed on the way through the file");
    }

    /// <summary>
    /// Equal counts plus every key of a found in b means the same keys. The default comparer treats
    /// NaN as equal to NaN, which == would not, but also 0.0 as equal to -0.0.
    /// </summary>
    private static bool Same<T>(Dictionary<string, T> a, Dictionary<string, T> b)
        => a.Count == b.Count && a.All(p => b.TryGetValue(p.Key, out var v) && EqualityComparer<T>.Default.Equals(p.Value, v));

    private static List<byte[]> PngSeeds()
    {
        var seeds = HostilePictures.Refused().Concat(HostilePictures.OddButReadable()).Select(p => p.bytes).ToList();
        seeds.Add(HostilePictures.Good(3, 2));
        // The cast wraps past 255: i = 7 gives 259, stored as 3.
        seeds.Add(PngEncoder.Encode(5, 3, Enumerable.Range(0, 5 * 3 * 4).Select(i => (byte)(i * 37)).ToArray()));
        // Grey, grey with alpha, palette and 16-bit pictures, so every reading path is a start.
        seeds.Add(HostilePictures.File(("IHDR", HostilePictures.Header(4, 2, 1, 0)), ("IDAT", HostilePictures.ZlibOf([0, 0xA5, 0, 0x5A])), ("IEND", [])));
        // Two pixels of two 16-bit samples make 8 bytes, after the row's filter byte.
        seeds.Add(HostilePictures.File(("IHDR", HostilePictures.Header(2, 1, 16, 4)), ("IDAT", HostilePictures.ZlibOf([0, 1, 2, 3, 4, 5, 6, 7, 8])), ("IEND", [])));
        // The 2-bit indices are 0, 1 and 2, then two bits of padding; the palette has two entries,
        // so index 2 lies past its end.
        seeds.Add(HostilePictures.File(("IHDR", HostilePictures.Header(3, 1, 2, 3)), ("PLTE", [1, 2, 3, 4, 5, 6]), ("tRNS", [9]), ("IDAT", HostilePictures.ZlibOf([0, 0b_0001_1000])), ("IEND", [])));
        // The rows use filters 1 (Sub) and 4 (Paeth). The first pixel decodes to 1, 2, 3, the
        // colour tRNS marks as transparent.
        seeds.Add(HostilePictures.File(("IHDR", HostilePictures.Header(2, 2, 8, 2)), ("tRNS", [0, 1, 0, 2, 0, 3]), ("IDAT", HostilePictures.ZlibOf([1, 1, 2, 3, 4, 5, 6, 4, 1, 2, 3, 4, 5, 6])), ("IEND", [])));
        return seeds;
    }

    private static List<byte[]> CatalogueSeeds() => new[]
    {
        "https://icons.example/a.png<SPLIT>Dino World<SPLIT>dinoworld<SPLAT>https://icons.example/b.png<SPLIT>Eggs<SPLIT>eggs.two<SPLAT>",
        "a<SPLIT>b<SPLIT>c<SPLIT>d<SPLAT>trailing",
        "<html><body>502 Bad Gateway</body></html>",
        "https://x<SPLIT><SPLIT>..<SPLAT>javascript:alert(1)<SPLIT>x<SPLIT>a&b<SPLAT><SPLAT>",
        "\uFEFFhttps://ünï.example/💥.png<SPLIT>\u202Ename<SPLIT>game_1<SPLAT>",
        string.Concat(Enumerable.Repeat("i<SPLIT>n<SPLIT>g<SPLAT>", 200)),
        "",
    }.Select(Encoding.UTF8.GetBytes).ToList();

    /// <summary>
    /// 2147483648 is one more than an int holds. The doubled backslashes leave the escapes for the
    /// JSON reader to decode, so a key with a control character can reach the messages.
    /// </summary>
    private static List<byte[]> PreferenceSeeds() => new[]
    {
        """{"version":1,"ints":{"Level0":3,"Level1":2,"SoundOn":1,"GameID":20},"floats":{"Match1":1234.5,"Puzzle":"NaN"}}""",
        """{"version":1,"ints":{"Level0":2147483648,"Level1":2.5,"Level2":"3"},"floats":{"Match1":1e308,"Match2":"abc"}}""",
        """{"version":1,"ints":{"a":1},"floats":{"a":2},"extra":[1,{"b":null}]}""",
        """{"version":1,"ints":{"Level0":3,"Lev""",
        """{"ints":{"Level0":3},"version":1}""",
        "{\"version\":1,\"ints\":{\"\\u001b[31m\":1,\"\\ud83e\\udd95\":2}}",
        "[]",
    }.Select(Encoding.UTF8.GetBytes).ToList();

    private static byte[][] Ascii(params string[] tokens) => tokens.Select(Encoding.UTF8.GetBytes).ToArray();
}
