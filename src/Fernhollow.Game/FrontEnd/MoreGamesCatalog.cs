namespace Fernhollow.Game.FrontEnd;

/// <summary>One game of the further-games list: where its icon is and the suffix of its store id.</summary>
public readonly record struct MoreGamesEntry(string IconUrl, string GameID);

/// <summary>
/// Reads the further-games list: entries each ended by "&lt;SPLAT&gt;" (the text after the last marker
/// is not an entry), fields split at "&lt;SPLIT&gt;", field 0 the icon address, field 2 the store id.
/// The text comes from the network, so an entry with fewer than three fields is left out and the list
/// stops at <see cref="MaxEntries"/>.
/// </summary>
public static class MoreGamesCatalog
{
    public const string EntryEnd = "<SPLAT>", FieldSplit = "<SPLIT>";
    public const int MaxEntries = 60;

    public static IReadOnlyList<MoreGamesEntry> Parse(string? body)
    {
        var entries = new List<MoreGamesEntry>();
        if (string.IsNullOrEmpty(body)) return entries;
        var pieces = body.Split(EntryEnd);
        for (int i = 0; i < pieces.Length - 1 && entries.Count < MaxEntries; i++)
        {
            var fields = pieces[i].Split(FieldSplit);
            if (fields.Length < 3) continue;
            entries.Add(new MoreGamesEntry(fields[0], fields[2]));
        }
        return entries;
    }

    /// <summary>True for an icon address the game will fetch: https with a host, nothing else.</summary>
    public static bool IsIconAddress(string? url)
        => Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps && !string.IsNullOrEmpty(uri.Host);
}
