namespace Fernhollow.Desktop;

internal static partial class Shaders
{
    /// <summary>Depth only, seen from the sun: the shadow casters, placed by <see cref="PositionVertex"/>.</summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
