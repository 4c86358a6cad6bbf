using System.Numerics;
using System.Text;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Checks;

/// <summary>
/// Lays out every screen in every language with the real fonts and reports each text that is drawn
/// outside its box, outside the frame or picture it sits on, or off the screen; that is drawn smaller
/// than a child can read; whose lines break against its script's rules; or that draws a character
/// the font atlas is not given or the fonts cannot draw.
/// </summary>
public static class LayoutCheck
{
    /// <summary>The smallest text size, in pixels of the 1280 × 720 screen, that stays readable.</summary>
    public const float ReadableSize = 20f;

    /// <summary>What every problem this check reports starts with.</summary>
    public const string Prefix = "layout: ";

    private const float Slack = 0.5f;

    internal static void Run(TextWriter output, List<string> problems, FontMeasurer measurer, IReadOnlySet<int> atlas)
    {
        var seen = new HashSet<string>(problems);
        int screens = 0, texts = 0;
        var languages = Enum.GetValues<SupportedLanguages>();
        var all = Screens.All().ToArray();
        foreach (var language in languages)
            foreach (var screen in all)
            {
                var world = new World();
                world.Random.Seed(7);
                TextTables.RegisterWith(world.Services.Localization);
                world.Services.Localization.SetLanguage((int)language);
                try
                {
                    world.Scenes.LoadSceneNow(screen.Scene);
                    for (int i = 0; i < 30; i++) world.RunFrame(1 / 30.0);
                    screen.Open(world);
                    for (int i = 0; i < 30 * screen.Settle; i++) world.RunFrame(1 / 30.0);
                }
                catch (Exception e)
                {
                    Add(problems, seen, $"{Prefix}screen {screen.Scene} ({screen.Name}) in {language} does not open: {e.GetType().Name}: {e.Message}");
                    continue;
                }
                screens++;
                foreach (var text in world.FindAll<Text>())
                {
                    if (!Shown(text)) continue;
                    texts++;
                    foreach (var p in Check(text, world, measurer, atlas).Concat(CheckWords(text, language)))
                        Add(problems, seen, $"{Prefix}{screen.Scene} ({screen.Name}), {language}: \"{Path(text)}\" {p}");
                }
            }
        output.WriteLine($"layout: {screens} screens ({all.Length} in each of {languages.Length} languages) laid out with the fonts, {texts} texts checked");
    }

    private static void Add(List<string> problems, HashSet<string> seen, string problem)
    {
        if (seen.Add(problem)) problems.Add(problem);
    }

    /// <summary>What is wrong with one drawn text; nothing for a text that is right.</summary>
    public static IEnumerable<string> Check(Text text, World world, FontMeasurer measurer, IReadOnlySet<int> atlas)
    {
        var (laid, size) = text.LayoutWith(measurer);
        if (laid.Trim().Length == 0) yield break;
        string quoted = Quote(laid);
        if (size < ReadableSize - 0.01f) yield return $"{quoted} is drawn at {size:0.#} px, below the readable {ReadableSize:0} px";

        var lines = laid.Split('\n');
        var box = text.RectTransform.Rect;
        float lineHeight = measurer.LineHeight(size);
        float widest = lines.Max(l => measurer.LineWidth(l, size));
        if (text.Wrap && widest > box.Width + Slack) yield return $"{quoted} is {widest:0} px wide in a box of {box.Width:0} px";
        // The last line needs its letters' height, not a whole line's room.
        float height = (lines.Length - 1) * lineHeight + size;
        if (height > box.Height + Slack) yield return $"{quoted} needs {height:0} px for {lines.Length} line(s) in a box {box.Height:0} px high";
        // An address or a folder has no words to keep whole; it breaks where it must.
        if (!IsAddress(text.Value ?? "") && Cut(text.Value ?? "", laid)) yield return $"{quoted} cuts a word in two";

        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0) continue;
            if (i > 0 && LineBreakRules.NoLineStart(line[0])) yield return $"{quoted} starts a line with \"{line[0]}\"";
            if (i < lines.Length - 1 && LineBreakRules.NoLineEnd(line[^1])) yield return $"{quoted} ends a line with \"{line[^1]}\"";
            if (i > 0 && i == lines.Length - 1 && LineBreakRules.OnlyPunctuation(line)) yield return $"{quoted} leaves \"{line}\" alone on its last line";
        }

        var ink = InkOnCanvas(text, widest, height);
        var screen = new Rect(0, 0, world.ScreenWidth, world.ScreenHeight);
        if (!Inside(ink, screen)) yield return $"{quoted} runs off the screen";
        var centre = CanvasBounds(text.RectTransform, box).Center;
        // A text laid on a picture (its box centred on it, not a caption beside it) stays inside the picture's frame.
        if (Holder(text) is { } holder && CanvasBounds(holder.RectTransform, holder.DrawnRect()).Contains(centre))
        {
            var inner = CanvasBounds(holder.RectTransform, holder.InnerRect());
            if (!Inside(ink, inner))
                yield return holder.DrawnBorder().IsEmpty
                    ? $"{quoted} spills over the picture it is on (\"{Path(holder)}\")"
                    : $"{quoted} runs onto the frame of \"{Path(holder)}\"";
        }

        foreach (var rune in laid.EnumerateRunes())
        {
            int cp = rune.Value;
            if (cp < 0x20 || Rune.IsWhiteSpace(rune)) continue;
            if (!atlas.Contains(cp)) yield return $"draws '{rune}' (U+{cp:X4}), which the font atlas is not given";
            else if (!measurer.Has(cp)) yield return $"draws '{rune}' (U+{cp:X4}), which no font has";
        }
    }

    /// <summary>Names and fixed labels that are the same in every language.</summary>
    private static readonly string[] Names =
        new[] { "Fernhollow Trails", "BEST:", "Best:" }.Concat(Fernhollow.Game.FrontEnd.InfoManager.Table.Select(c => c.Name)).Concat(Models.Species.All).Concat(Glyphs.FixedTexts).ToArray();

    private static readonly Dictionary<SupportedLanguages, string[]> WordsOf = new();

    /// <summary>Everything a text of this language may be made of, longest first.</summary>
    private static string[] Words(SupportedLanguages language)
    {
        lock (WordsOf)
        {
            if (!WordsOf.TryGetValue(language, out var words)) WordsOf[language] = words = AllWords(language);
            return words;
        }
    }

    private static string[] AllWords(SupportedLanguages language)
        => TextTables.All[language].Values
            // A word with a number put in ("{0} min") is checked by the parts around the number.
            .SelectMany(t => t.Split("{0}"))
            .SelectMany(t => new[] { t, TextCase.Upper(t, language) })
            .Concat(Names).Concat(Names.Select(n => TextCase.Upper(n, language)))
            .Where(w => w.Length > 0).Distinct().OrderByDescending(w => w.Length).ToArray();

    /// <summary>A text's words come from the word table of its language (or are names), and capitals stay capitals.</summary>
    public static IEnumerable<string> CheckWords(Text text, SupportedLanguages language)
    {
        var words = Words(language);
        string value = text.Value ?? "";
        // Addresses and folders are what they are in every language.
        string rest = string.Join(' ', value.Split(' ').Where(token => !IsAddress(token)));
        foreach (var w in words)
            if (rest.Contains(w, StringComparison.Ordinal)) rest = rest.Replace(w, " ", StringComparison.Ordinal);
        if (rest.Any(char.IsLetter)) yield return $"{Quote(value)} is not in the word table of its language";
        int upper = value.Count(char.IsUpper), lower = value.Count(char.IsLower);
        if (upper >= 4 && upper > 3 * lower && lower > 0)
            yield return $"{Quote(value)} is written in capitals but keeps '{value.First(char.IsLower)}' small";
    }

    /// <summary>Shown on the screen: active, enabled, on a shown canvas and not faded out by a canvas group.</summary>
    private static bool Shown(Text text)
    {
        if (!text.IsActiveAndEnabled || text.Color.A <= 0f) return false;
        // Wholly off the screen: a page parked beside it.
        var world = World.Current;
        var bounds = CanvasBounds(text.RectTransform, text.RectTransform.Rect);
        if (bounds.X > world.ScreenWidth || bounds.Y > world.ScreenHeight || bounds.X + bounds.Width < 0 || bounds.Y + bounds.Height < 0) return false;
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<Canvas>() is { } c && !c.IsShown) return false;
            if (go.GetComponent<CanvasGroup>() is { } g && g.Alpha <= 0f) return false;
            // A scaled-away element (an animation's hidden state) shows nothing.
            if (MathF.Abs(t.LocalScale.X) < 0.01f || MathF.Abs(t.LocalScale.Y) < 0.01f) return false;
        }
        return true;
    }

    /// <summary>The picture a text is laid on: the nearest image above it that has a sprite.</summary>
    private static Image? Holder(Text text)
    {
        for (var t = text.Transform.Parent; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Image>() is { Sprite: not null, Enabled: true } image && image.Color.A > 0f) return image;
        return null;
    }

    /// <summary>The area the lines cover on the canvas, aligned in the box as the window draws them.</summary>
    private static Rect InkOnCanvas(Text text, float width, float height)
    {
        var r = text.RectTransform.Rect;
        float x = text.Alignment switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => r.X,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => r.X + r.Width - width,
            _ => r.X + (r.Width - width) * 0.5f,
        };
        float top = text.Alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => r.Y + r.Height,
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => r.Y + height,
            _ => r.Y + (r.Height + height) * 0.5f,
        };
        return CanvasBounds(text.RectTransform, new Rect(x, top - height, width, height));
    }

    private static Rect CanvasBounds(RectTransform rt, Rect local)
    {
        var m = rt.LocalToCanvas;
        var corners = new[] { local.Min, local.Max, new Vector2(local.X, local.Y + local.Height), new Vector2(local.X + local.Width, local.Y) }
            .Select(c => Vector2.Transform(c, m)).ToArray();
        var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
        var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    private static bool Inside(Rect inner, Rect outer)
        => inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
           && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    /// <summary>True when the layout broke a line inside a word of a script that separates its words with spaces.</summary>
    private static bool Cut(string value, string laid)
    {
        int v = 0;
        for (int i = 0; i < laid.Length; i++)
        {
            if (laid[i] == '\n' && (v >= value.Length || value[v] != '\n'))
            {
                // A break the text did not ask for: fine at a space, or beside a character of a script without spaces.
                if (v < value.Length && value[v] == ' ') { while (v < value.Length && value[v] == ' ') v++; continue; }
                char before = i > 0 ? laid[i - 1] : ' ', after = i + 1 < laid.Length ? laid[i + 1] : ' ';
                if (char.IsLetterOrDigit(before) && char.IsLetterOrDigit(after) && !Spaceless(before) && !Spaceless(after)) return true;
                continue;
            }
            v++;
        }
        return false;
    }

    private static bool IsAddress(string token) => token.Length > 0 && !token.Contains(' ') && (token.Contains('/') || token.Contains('\\'));

    private static bool Spaceless(char c) => c >= '\u2E80' && c <= '\u9FFF' || c >= '\uF900' && c <= '\uFAFF' || c >= '\uFF00' && c <= '\uFFEF';

    private static string Quote(string laid)
    {
        var flat = laid.Replace('\n', '/');
        return "\"" + (flat.Length > 48 ? flat[..45] + "..." : flat) + "\"";
    }

    private static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
