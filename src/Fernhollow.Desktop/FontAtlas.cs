using System.IO.Compression;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// The glyphs the game can draw: the rounded face for Latin and Cyrillic, the CJK face for what
/// the rounded one lacks, each rasterised once at a large size and scaled down when drawn. Also
/// the game's text measurer, so layout and best fit use the real widths.
/// </summary>
internal sealed unsafe class FontAtlas : ITextMeasurer, IDisposable
{
    /// <summary>The faces, best first, as the content ships them.</summary>
    public static readonly string[] FaceFiles = { "Comfortaa-Bold.ttf", "FernhollowCJK.otf" };

    /// <summary>Pixels per em the glyphs are rasterised at; drawn text is scaled from this.</summary>
    public const int BaseEm = 56;
    private const float MinLineSpacing = 1.12f;

    internal sealed class Face
    {
        private Font _font;
        private RasterFace? _waiting;

        /// <summary>A face whose atlas is already on the GPU (or is raylib's own).</summary>
        public Face(Font font) => _font = font;

        /// <summary>A face whose atlas goes to the GPU when a glyph of it is first drawn: the glyphs of the
        /// other scripts cost neither the upload at start-up nor the GPU memory while no screen shows them.</summary>
        public Face(RasterFace raster)
        {
            _font = raster.TakeGlyphs();
            _waiting = raster;
        }

        /// <summary>The font, its atlas uploaded first if it is not yet; on the window's thread.</summary>
        public Font Font
        {
            get
            {
                if (_waiting is { } raster)
                {
                    _waiting = null;
                    _font.Texture = raster.UploadAtlas();
                    if (_font.Texture.Id == 0) Console.Error.WriteLine("Fernhollow: a font's glyphs could not be put on the GPU; some characters will not show");
                }
                return _font;
            }
        }

        /// <summary>The font as it stands, without uploading its atlas: glyph metrics and, once drawn, its texture.</summary>
        public Font Glyphs => _font;

        public required bool Owned;
        /// <summary>Draw size to atlas pixels: an item at font size s is drawn at s / BaseSize of the atlas.</summary>
        public required float BaseSize;
        /// <summary>Distance from the top of a glyph row in the atlas to the baseline, in atlas pixels.</summary>
        public required float AscentPx;
    }

    internal readonly record struct Glyph(Face Face, int Index, float Advance);

    private readonly List<Face> _faces = new();
    private readonly Dictionary<int, Glyph> _glyphs = new();
    private readonly Glyph _fallback;

    /// <summary>Requested characters that no face can draw.</summary>
    public IReadOnlySet<int> Missing { get; }
    /// <summary>Baseline distance over the font size.</summary>
    public float LineSpacing { get; }
    /// <summary>Top of a line to its baseline, over the font size.</summary>
    public float AscentShare { get; }

    /// <summary>Latin-1, Latin Extended-A, Cyrillic and common punctuation; what every language needs.</summary>
    public static IEnumerable<int> StandardCodepoints()
    {
        for (int c = 0x20; c < 0x7F; c++) yield return c;
        for (int c = 0xA0; c < 0x180; c++) yield return c;
        for (int c = 0x400; c < 0x500; c++) yield return c;
        for (int c = 0x2010; c < 0x2040; c++) yield return c;
        yield return 0x20AC; // euro
        yield return 0x2122; // trade mark
    }

    private FontAtlas(List<Face> faces, HashSet<int> missing, float lineSpacing, float ascentShare)
    {
        Missing = missing;
        LineSpacing = lineSpacing;
        AscentShare = ascentShare;
        foreach (var face in faces) AddFace(face);
        _fallback = _glyphs.TryGetValue('?', out var q) ? q : _glyphs.Values.FirstOrDefault();
    }

    /// <summary>
    /// Starts drawing the glyphs of the faces found in <paramref name="directory"/> on the thread pool,
    /// so that it runs while the window opens; <see cref="Load"/> then hands them to the GPU.
    /// </summary>
    public static Task<Rasterised> Rasterise(string directory, Func<IEnumerable<int>> extraCodepoints) => Task.Run(() =>
    {
        var extra = new HashSet<int>(extraCodepoints().Where(c => c >= 0x20 && c <= 0x10FFFF && !(c >= 0xD800 && c < 0xE000)));
        return Rasterised.Draw(directory, extra);
    });

    /// <summary>
    /// The faces' glyphs, on the window's thread: the first face's atlas goes to the GPU now, the others'
    /// when first drawn. Without any face, raylib's small built-in font stands in.
    /// </summary>
    public static FontAtlas Load(Rasterised glyphs)
    {
        var faces = new List<Face>();
        while (glyphs.TakeNext() is { } raster)
        {
            float baseSize = BaseEm * glyphs.Primary!.HeightInEms, ascent = raster.Info.AscentShare * raster.LoadSize;
            if (faces.Count > 0)
            {
                // The faces after the first draw only what it lacks (other scripts): their atlases wait until drawn.
                faces.Add(new Face(raster) { Owned = true, BaseSize = baseSize, AscentPx = ascent });
                continue;
            }
            var font = raster.TakeGlyphs();
            font.Texture = raster.UploadAtlas();
            if (font.Texture.Id == 0) { Raylib.UnloadFont(font); continue; }
            faces.Add(new Face(font) { Owned = true, BaseSize = baseSize, AscentPx = ascent });
        }

        if (faces.Count == 0)
        {
            Console.Error.WriteLine($"Fernhollow: no fonts in {glyphs.Directory}; using the built-in font");
            var font = Raylib.GetFontDefault();
            faces.Add(new Face(font) { Owned = false, BaseSize = font.BaseSize, AscentPx = font.BaseSize });
        }
        var primary = glyphs.Primary;
        return new FontAtlas(faces, glyphs.Missing, MathF.Max(primary?.LineSpacing ?? 1.2f, MinLineSpacing), primary?.AscentShare ?? 0.8f);
    }

    /// <summary>
    /// The glyphs of each face drawn into one atlas picture with its smaller levels, on the CPU, in
    /// memory raylib owns; what <see cref="Load"/> does not take is freed on disposal.
    /// </summary>
    internal sealed class Rasterised : IDisposable
    {
        /// <summary>Room around each glyph in the atlas, so smoothing never reaches a neighbour (raylib's own choice).</summary>
        private const int Padding = 4;

        private readonly Queue<RasterFace> _faces = new();
        public required string Directory { get; init; }
        public required HashSet<int> Missing { get; init; }
        /// <summary>The first face found: it sets the line spacing and what a font size means.</summary>
        public FontFile? Primary { get; private set; }

        public RasterFace? TakeNext() => _faces.TryDequeue(out var f) ? f : null;

        public static Rasterised Draw(string directory, HashSet<int> extra)
        {
            var files = new List<(byte[] Bytes, FontFile Info)>();
            foreach (var name in FaceFiles)
            {
                var path = Path.Combine(directory, name);
                if (!File.Exists(path)) continue;
                var bytes = File.ReadAllBytes(path);
                files.Add((bytes, FontFile.Read(bytes)));
            }
            // Each character is drawn by the first face that has it. The faces are drawn side by side; should
            // one fail, they are drawn again one after another, so that its characters fall to the next face.
            return SideBySide(directory, extra, files) ?? InOrder(directory, extra, files);
        }

        private static Rasterised? SideBySide(string directory, HashSet<int> extra, List<(byte[] Bytes, FontFile Info)> files)
        {
            var wanted = Wanted(extra);
            var taken = new HashSet<int>();
            var planned = new List<(byte[] Bytes, FontFile Info, int[] Mine)>();
            foreach (var (bytes, info) in files)
            {
                var mine = Mine(wanted, taken, info);
                if (mine.Length == 0) continue;
                planned.Add((bytes, info, mine));
                taken.UnionWith(mine);
            }
            var drawn = new RasterFace?[planned.Count];
            // Only the first face goes to the GPU at start-up; the others wait, perhaps for ever, in the smallest form.
            Parallel.For(0, planned.Count, i => drawn[i] = RasterFace.Draw(planned[i].Bytes, planned[i].Info, LoadSize(planned[i].Info), planned[i].Mine, Padding, uploadSoon: i == 0));
            if (drawn.Any(f => f == null))
            {
                foreach (var face in drawn) face?.Free();
                return null;
            }
            var result = new Rasterised { Directory = directory, Missing = new HashSet<int>(extra.Where(c => !taken.Contains(c))) };
            for (int i = 0; i < drawn.Length; i++)
            {
                result._faces.Enqueue(drawn[i]!);
                result.Primary ??= planned[i].Info;
            }
            return result;
        }

        private static Rasterised InOrder(string directory, HashSet<int> extra, List<(byte[] Bytes, FontFile Info)> files)
        {
            var wanted = Wanted(extra);
            var taken = new HashSet<int>();
            var result = new Rasterised { Directory = directory, Missing = new HashSet<int>() };
            foreach (var (bytes, info) in files)
            {
                var mine = Mine(wanted, taken, info);
                if (mine.Length == 0) continue;
                var face = RasterFace.Draw(bytes, info, LoadSize(info), mine, Padding, uploadSoon: result._faces.Count == 0);
                if (face == null) continue;
                result._faces.Enqueue(face);
                result.Primary ??= info;
                taken.UnionWith(mine);
            }
            result.Missing.UnionWith(extra.Where(c => !taken.Contains(c)));
            return result;
        }

        private static HashSet<int> Wanted(HashSet<int> extra)
        {
            var wanted = new HashSet<int>(StandardCodepoints());
            wanted.UnionWith(extra);
            return wanted;
        }

        private static int[] Mine(HashSet<int> wanted, HashSet<int> taken, FontFile info)
            => wanted.Where(c => info.Has(c) && !taken.Contains(c)).OrderBy(c => c).ToArray();

        // Every face is rasterised at the same pixels per em, so mixed scripts come out the same size;
        // a font size means the first face's ascent-to-descent height.
        private static int LoadSize(FontFile info) => (int)MathF.Round(BaseEm * info.HeightInEms);

        public void Dispose()
        {
            while (TakeNext() is { } f) f.Free();
        }
    }

    /// <summary>
    /// One face's glyph metrics and atlas, drawn on the CPU. The atlas is white everywhere, with the
    /// glyphs' coverage as its alpha: a face that waits to be drawn keeps the coverage alone, packed
    /// in the background (it is mostly the empty room between glyphs), and makes the rest when it
    /// goes to the GPU.
    /// </summary>
    internal sealed class RasterFace
    {
        private GlyphInfo* _glyphs;
        private Rectangle* _recs;
        private readonly int _count, _padding, _width, _height;
        /// <summary>The atlas with its smaller levels, ready to upload; or, until then, its coverage alone, raw or packed.</summary>
        private byte[]? _chain, _coverage, _packed;
        private readonly Lock _gate = new();
        public FontFile Info { get; }
        public int LoadSize { get; }

        private RasterFace(FontFile info, int loadSize, GlyphInfo* glyphs, Rectangle* recs, int count, int padding, int width, int height)
        {
            Info = info; LoadSize = loadSize; _glyphs = glyphs; _recs = recs; _count = count; _padding = padding;
            _width = width; _height = height;
        }

        /// <summary>
        /// Null when raylib cannot read the face. <paramref name="uploadSoon"/> makes the smaller levels
        /// now, on the caller's thread, rather than at upload.
        /// </summary>
        public static RasterFace? Draw(byte[] file, FontFile info, int loadSize, int[] codepoints, int padding, bool uploadSoon)
        {
            GlyphInfo* glyphs;
            fixed (byte* data = file)
            fixed (int* cps = codepoints)
                glyphs = Raylib.LoadFontData(data, file.Length, loadSize, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return null;
            Rectangle* recs;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, loadSize, padding, 0);
            // Each glyph's own picture only serves to make the atlas.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
            {
                Raylib.UnloadImage(atlas);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                Raylib.MemFree(recs);
                return null;
            }
            var face = new RasterFace(info, loadSize, glyphs, recs, codepoints.Length, padding, atlas.Width, atlas.Height);
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * 2);
            if (!uploadSoon && Coverage(pixels) is { } coverage)
            {
                face._coverage = coverage;
                _ = Task.Run(face.Pack);
            }
            else face._chain = MipChain.Build(pixels, atlas.Width, atlas.Height, 2);
            Raylib.UnloadImage(atlas);
            return face;
        }

        /// <summary>The alpha of a white grey-and-alpha picture, which is all it holds; null for a picture that is not all white.</summary>
        internal static byte[]? Coverage(ReadOnlySpan<byte> grayAlpha)
        {
            var alpha = new byte[grayAlpha.Length / 2];
            for (int i = 0; i < alpha.Length; i++)
            {
                if (grayAlpha[2 * i] != 255) return null;
                alpha[i] = grayAlpha[2 * i + 1];
            }
            return alpha;
        }

        /// <summary>The white grey-and-alpha atlas of <paramref name="coverage"/>, with its smaller levels.</summary>
        internal static byte[] WhiteChain(ReadOnlySpan<byte> coverage, int width, int height)
        {
            var chain = new byte[MipChain.Bytes(width, height, 2)];
            var picture = chain.AsSpan(0, width * height * 2);
            for (int i = 0; i < coverage.Length; i++)
            {
                picture[2 * i] = 255;
                picture[2 * i + 1] = coverage[i];
            }
            MipChain.Build(picture, width, height, 2, chain);
            return chain;
        }

        /// <summary>Packs the waiting coverage, unless it has gone to the GPU meanwhile.</summary>
        internal void Pack()
        {
            byte[]? raw;
            lock (_gate) raw = _coverage;
            if (raw == null) return;
            var packed = new MemoryStream();
            using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
            lock (_gate)
            {
                if (_coverage != raw) return;
                _packed = packed.ToArray();
                _coverage = null;
            }
        }

        /// <summary>Bytes the atlas takes while it waits for the GPU.</summary>
        internal int HeldBytes
        {
            get { lock (_gate) return (_chain ?? _coverage ?? _packed)?.Length ?? 0; }
        }

        /// <summary>What <see cref="UploadAtlas"/> hands the GPU: the atlas and its smaller levels, one after another.</summary>
        internal byte[]? AtlasChain()
        {
            byte[]? chain, raw, packed;
            lock (_gate) (chain, raw, packed) = (_chain, _coverage, _packed);
            if (chain != null) return chain;
            if (raw == null && packed != null)
            {
                raw = new byte[_width * _height];
                using var z = new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress);
                z.ReadExactly(raw);
            }
            return raw == null ? null : WhiteChain(raw, _width, _height);
        }

        /// <summary>The face as a raylib font without its atlas texture; the font now owns the glyphs.</summary>
        public Font TakeGlyphs()
        {
            var font = new Font { BaseSize = LoadSize, GlyphCount = _count, GlyphPadding = _padding, Recs = _recs, Glyphs = _glyphs };
            _glyphs = null; _recs = null;
            return font;
        }

        /// <summary>The atlas on the GPU, smoothed between levels (id 0 when that failed); its CPU copy goes.</summary>
        public Raylib_cs.Texture2D UploadAtlas()
        {
            if (AtlasChain() is not { } chain) return default;
            lock (_gate) _chain = _coverage = _packed = null;
            Raylib_cs.Texture2D texture;
            fixed (byte* p = chain)
            {
                var image = new Raylib_cs.Image
                {
                    Data = p, Width = _width, Height = _height, Mipmaps = MipChain.Levels(_width, _height),
                    Format = PixelFormat.UncompressedGrayAlpha,
                };
                texture = Raylib.LoadTextureFromImage(image);
            }
            if (texture.Id != 0) Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }

        public void Free()
        {
            if (_glyphs != null) Raylib.UnloadFontData(_glyphs, _count);
            if (_recs != null) Raylib.MemFree(_recs);
            _glyphs = null; _recs = null;
        }
    }

    private void AddFace(Face face)
    {
        _faces.Add(face);
        var font = face.Glyphs;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            if (_glyphs.ContainsKey(g.Value)) continue;
            float advance = g.AdvanceX > 0 ? g.AdvanceX : font.Recs[i].Width;
            _glyphs.Add(g.Value, new Glyph(face, i, advance));
        }
    }

    public bool Has(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph of a character, or the stand-in for characters no face has.</summary>
    internal Glyph Find(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : _fallback;

    public float LineWidth(ReadOnlySpan<char> line, float fontSize)
    {
        float width = 0f;
        foreach (int codepoint in TextMetrics.Drawn(line))
        {
            var g = Find(codepoint);
            if (g.Face != null) width += g.Advance * fontSize / g.Face.BaseSize;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    public void Dispose()
    {
        foreach (var f in _faces)
            if (f.Owned) Raylib.UnloadFont(f.Glyphs);
        _faces.Clear();
        _glyphs.Clear();
    }
}
