/*
 * Runs the content checks in a fixed order over one shared problem list, then prints the collected
 * problems and returns their count. Scenes come first because that step calls
 * ContentSetup.RegisterAll, and LayoutCheck later loads scenes by name without calling it. The
 * fonts read by the glyph check are handed on to the layout check, in the same order. The scene
 * and template checks turn an exception into a problem, so one broken item does not keep the
 * others from being checked.
 */
using System.Reflection;
using Fernhollow.Content.Scenes;
using Fernhollow.Content.Texts;
using Fernhollow.Engine;
using Fernhollow.Game.App;

namespace Fernhollow.Content.Checks;

/// <summary>
/// Walks the whole content: builds every scene and template, checks that the animation states the
/// game plays exist on the models they are played on, that every word has a text in every language,
/// that the fonts can draw every character the game draws, and lays out every screen in every
/// language (see <see cref="LayoutCheck"/>). Prints what it checked and every problem found.
/// </summary>
public static class ContentCheck
{
    /// <summary>Runs every check; returns the number of problems found.</summary>
    public static int Run(TextWriter output, string fontDirectory)
    {
        var problems = new List<string>();
        CheckScenes(output, problems);
        CheckTemplates(output, problems);
        StateCheck.Run(output, problems);
        CheckPictures(output, problems);
        CheckTexts(output, problems);
        var fonts = CheckGlyphs(output, problems, fontDirectory);
        // FontMeasurer throws on an empty list, and by then the lack of fonts is already recorded
        // as a problem, so the layout check is left out.
        if (fonts.Count > 0) LayoutCheck.Run(output, problems, new FontMeasurer(fonts), Glyphs.ForAtlas());
        // Text, glyph and picture problems name only the absent thing, and the prefix completes
        // them, as in "missing: text X in Y". Layout problems are full sentences and are printed
        // as they stand.
        foreach (var p in problems) output.WriteLine(p.StartsWith(LayoutCheck.Prefix, StringComparison.Ordinal) ? p : "missing: " + p);
        output.WriteLine(problems.Count == 0 ? "content check: all good" : $"content check: {problems.Count} problem(s)");
        return problems.Count;
    }

    private static void CheckScenes(TextWriter output, List<string> problems)
    {
        ContentSetup.RegisterAll();
        int built = 0;
        foreach (var scene in ContentSetup.Scenes)
        {
            // Each scene gets its own world, so objects left by one scene are not there when the
            // next one runs.
            var world = new World();
            try
            {
                world.Scenes.LoadSceneNow(scene.Name);
                // Some failures only show once a scene updates; three frames of 1/30 s give it 0.1
                // s of game time. An exception in any of them skips the count below.
                for (int i = 0; i < 3; i++) world.RunFrame(1 / 30.0);
                built++;
            }
            catch (Exception e)
            {
                problems.Add($"scene \"{scene.Name}\" does not build: {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"scenes: {built} of {ContentSetup.Scenes.Count} built and ran three frames ({string.Join(", ", ContentSetup.Scenes.Select(s => s.Name))})");
    }

    /// <summary>Every object template the content publishes (static members holding templates).</summary>
    public static IReadOnlyList<(string Name, ObjectTemplate Template)> PublishedTemplates()
    {
        var found = new List<(string, ObjectTemplate)>();
        // A template may be published by its own member and again inside a list; it is kept once,
        // under the first member met, so it is built and counted once.
        var seen = new HashSet<ObjectTemplate>();
        foreach (var type in typeof(ContentCheck).Assembly.GetTypes())
        {
            // Static members of an open generic type have no value to read. IsPublic is true only
            // for top-level types, so nested public types are passed over too.
            if (!type.IsPublic || type.ContainsGenericParameters) continue;
            foreach (var member in type.GetMembers(BindingFlags.Public | BindingFlags.Static))
            {
                object? value;
                try
                {
                    // The declared type is tested before the value is read, so getters unrelated
                    // to templates never run. An indexer needs arguments and is left out; a getter
                    // that throws makes its member be skipped.
                    value = member switch
                    {
                        PropertyInfo p when p.GetIndexParameters().Length == 0 && Holds(p.PropertyType) => p.GetValue(null),
                        FieldInfo f when Holds(f.FieldType) => f.GetValue(null),
                        _ => null,
                    };
                }
                catch (TargetInvocationException) { continue; }
                foreach (var t in Flatten(value))
                    if (seen.Add(t)) found.Add(($"{type.Name}.{member.Name}", t));
            }
        }
        return found;
    }

    /// <summary>
    /// IEnumerable is covariant, so a list or array of a type derived from ObjectTemplate passes as
    /// well. A member declared as plain object does not, whatever it holds.
    /// </summary>
    private static bool Holds(Type t) => typeof(ObjectTemplate).IsAssignableFrom(t) || typeof(IEnumerable<ObjectTemplate>).IsAssignableFrom(t);

    /// <summary>
    /// Gives one shape for a single template and for a collection; a null value yields nothing and
    /// null entries are dropped.
    /// </summary>
    private static IEnumerable<ObjectTemplate> Flatten(object? value) => value switch
    {
        ObjectTemplate t => new[] { t },
        IEnumerable<ObjectTemplate> many => many.Where(t => t != null),
        _ => Array.Empty<ObjectTemplate>(),
    };

    private static void CheckTemplates(TextWriter output, List<string> problems)
    {
        // One world serves all the templates, so each object is destroyed before the next is
        // built.
        var world = new World();
        int ok = 0;
        var templates = PublishedTemplates();
        foreach (var (name, template) in templates)
        {
            try
            {
                var obj = template.Instantiate();
                world.RunFrame(1 / 30.0);
                GameObject.Destroy(obj);
                // A frame of zero length follows Destroy without moving game time on; it sits
                // inside the try, so an exception during removal also counts against the template.
                world.RunFrame(0);
                ok++;
            }
            catch (Exception e)
            {
                problems.Add($"template {name} ({template.Name}) does not build: {e.GetType().Name}: {e.Message}");
            }
        }
        output.WriteLine($"templates: {ok} of {templates.Count} built");
    }

    private static void CheckPictures(TextWriter output, List<string> problems)
    {
        var pictures = Sprites.Pictures.All().Concat(Sprites.GamePictures.All()).ToArray();
        int visible = 0;
        foreach (var p in pictures)
        {
            var px = p.Texture.Pixels;
            bool any = false;
            // Looks at the fourth byte of each four-byte pixel and stops at the first one above
            // 16: a picture whose highest such value is 16 is reported, one with a single 17
            // passes. An empty pixel array is reported too.
            for (int i = 3; i < px.Length && !any; i += 4) any = px[i] > 16;
            if (any) visible++;
            else problems.Add($"anything visible in the picture \"{p.Name}\"");
        }
        output.WriteLine($"pictures: {visible} of {pictures.Length} drawn with visible content");
    }

    private static void CheckTexts(TextWriter output, List<string> problems)
    {
        int have = 0, want = 0;
        foreach (var language in Enum.GetValues<SupportedLanguages>())
            foreach (var word in Enum.GetValues<WordIDs>())
            {
                want++;
                // A language without a table, a word without an entry and a blank text all end in
                // the same problem, so a language lacking its table is reported once for each
                // word.
                if (TextTables.All.TryGetValue(language, out var texts) && texts.TryGetValue(word, out var s) && !string.IsNullOrWhiteSpace(s))
                {
                    have++;
                    // Buttons show their texts in capitals: a build whose casing knew only ASCII would show them half done.
                    if (TextCase.Upper(s, language).Any(char.IsLower)) problems.Add($"capitals of text {word} in {language}");
                }
                else problems.Add($"text {word} in {language}");
            }
        output.WriteLine($"texts: {have} of {want} ({Enum.GetValues<WordIDs>().Length} words in {Enum.GetValues<SupportedLanguages>().Length} languages), each in capitals too");
    }

    /// <summary>Checks that the fonts draw every character given to the atlas; returns the fonts in the atlas's order.</summary>
    private static List<FontFile> CheckGlyphs(TextWriter output, List<string> problems, string fontDirectory)
    {
        var fonts = new List<FontFile>();
        var names = new List<string>();
        // Sorting makes the order repeatable, and the order matters: FontMeasurer takes each
        // character from the first face that has it and the line height from the first face alone.
        // A missing directory leaves the list empty, which is reported below.
        if (Directory.Exists(fontDirectory))
            foreach (var file in Directory.EnumerateFiles(fontDirectory).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order())
            {
                fonts.Add(FontMeasurer.ReadFace(file));
                names.Add(Path.GetFileName(file));
            }
        if (fonts.Count == 0) { problems.Add($"fonts in {fontDirectory}"); return fonts; }
        // Spaces and control characters need no glyph. The cast to char holds only 16 bits, so a
        // code point such as U+1F600 is tested as U+FFFF, which is not white space, and stays in
        // the list.
        var needed = Glyphs.ForAtlas().Where(cp => cp > 0x20 && !char.IsWhiteSpace((char)Math.Min(cp, 0xFFFF))).ToArray();
        // One font having the character is enough; it is lacking only when none of them has it.
        var lacking = needed.Where(cp => !fonts.Any(f => f.Has(cp))).ToArray();
        foreach (var cp in lacking) problems.Add($"glyph U+{cp:X4} '{char.ConvertFromUtf32(cp)}' in the fonts");
        output.WriteLine($"glyphs: {needed.Length - lacking.Length} of {needed.Length} characters the game draws are in the fonts ({string.Join(", ", names)})");
        return fonts;
    }
}
