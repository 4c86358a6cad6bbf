namespace Fernhollow.Engine;

/// <summary>
/// Takes a picture of the screen as last drawn (3D and UI), for sharing. Only a host with a window
/// can; headless runs have none. Read it at the end of a frame to get that frame.
/// </summary>
public interface IScreenCapture
{
    Texture2D CaptureScreen();
}
