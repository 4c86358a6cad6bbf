using Fernhollow.Content.Sounds;

namespace Fernhollow;

/// <summary>Writes every synthesized sound and tune as a WAV file, for listening and measuring.</summary>
internal static class SoundDump
{
    public static int Write(string dir, TextWriter output, TextWriter errors)
    {
        try
        {
            Directory.CreateDirectory(dir);
            foreach (var clip in SoundBank.Default.All)
            {
                // Clip names are the game's own, but keep them from leaving the folder all the same.
                var file = Path.Combine(dir, string.Concat(clip.Name.Select(c => char.IsLetterOrDigit(c) || c is '-' or '_' ? c : '_')) + ".wav");
                WavWriter.Write(file, clip.Pcm, clip.SampleRate);
                output.WriteLine($"{file}  {clip.Length:0.00} s");
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"Fernhollow: cannot write the sounds into {dir}: {e.Message}");
            return 2;
        }
    }
}
