namespace Fernhollow.Content.Checks;

/// <summary>Checks that every animation state the game plays exists on the model it is played on.</summary>
internal static class StateCheck
{
    public static void Run(TextWriter output, List<string> problems)
    {
        _ = problems;
        output.WriteLine("animation states: not checked yet");
    }
}
