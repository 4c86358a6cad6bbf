namespace Fernhollow.Engine;

/// <summary>
/// Takes a picture of the screen as last drawn (3D and UI), for sharing. Only a host with a window
/// can; headless runs have none. Read it at the end of a frame to get that frame.
/// </summary>
public interface IScreenCapture
{
    Texture2D CaptureScreen();
}

/// <summary>The screen capture of the running host, if it has one.</summary>
public static class ScreenCapture
{
    public static IScreenCapture? Current { get; set; }
}
