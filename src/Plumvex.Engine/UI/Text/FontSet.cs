using HarfBuzzSharp;
using SkiaSharp;

namespace Plumvex.Engine.UI.Text;

/// <summary>
/// One typeface family in all its weights, each as a Skia typeface for drawing and a HarfBuzz font for
/// shaping. Loading reads the font files once; the shared <see cref="Default"/> is loaded on first use.
/// </summary>
public sealed class FontSet
{
    private static readonly Lazy<FontSet> shared = new(() => LoadInter(Path.Combine(AppContext.BaseDirectory, "fonts", "Avalonia.Fonts.Inter.dll")));

    private readonly Dictionary<FontWeight, Face> faces = [];

    private FontSet() { }

    /// <summary>Inter, read from the resource assembly copied next to every build.</summary>
    public static FontSet Default => shared.Value;

    public static FontSet LoadInter(string assemblyPath)
    {
        var files = FontResourceReader.ReadFonts(assemblyPath);
        var set = new FontSet();
        foreach (var weight in Enum.GetValues<FontWeight>())
        {
            if (!files.TryGetValue($"Inter-{weight}.ttf", out var bytes))
                throw new InvalidDataException($"Inter-{weight}.ttf is missing from {Path.GetFileName(assemblyPath)}.");
            set.faces[weight] = new Face(bytes);
        }
        return set;
    }

    public SKTypeface Typeface(FontWeight weight) => faces[weight].Typeface;

    internal Face FaceOf(FontWeight weight) => faces[weight];

    internal sealed class Face
    {
        public Face(byte[] bytes)
        {
            Typeface = SKTypeface.FromData(SKData.CreateCopy(bytes)) ?? throw new InvalidDataException("A font file could not be read.");
            using var blob = CopiedBlob(bytes);
            using var face = new HarfBuzzSharp.Face(blob, 0);
            UnitsPerEm = face.UnitsPerEm;
            Shaper = new HarfBuzzSharp.Font(face);
            Shaper.SetScale(UnitsPerEm, UnitsPerEm);
            Shaper.SetFunctionsOpenType();
        }

        /// <summary>
        /// A blob holding its own copy of the bytes. A blob over a managed array would point at memory
        /// the collector may move; shaping would then read whatever lies there.
        /// </summary>
        private static unsafe Blob CopiedBlob(byte[] bytes)
        {
            fixed (byte* data = bytes) return new Blob((IntPtr)data, bytes.Length, MemoryMode.Duplicate);
        }

        public SKTypeface Typeface { get; }
        public HarfBuzzSharp.Font Shaper { get; }
        public int UnitsPerEm { get; }
    }
}
