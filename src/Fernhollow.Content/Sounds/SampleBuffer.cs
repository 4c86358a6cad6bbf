using System.Runtime.InteropServices;

namespace Fernhollow.Content.Sounds;

/// <summary>
/// Silent samples held outside the collected heap, for the working buffers of a whole tune, megabytes
/// each: their memory goes back the moment they are disposed, instead of lying about as garbage
/// until the next full collection.
/// </summary>
public sealed unsafe class SampleBuffer : IDisposable
{
    private float* _samples;

    public SampleBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        _samples = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
    }

    public int Length { get; }

    public Span<float> Span => _samples != null ? new Span<float>(_samples, Length) : throw new ObjectDisposedException(nameof(SampleBuffer));

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~SampleBuffer() => Free();

    private void Free()
    {
        NativeMemory.Free(_samples);
        _samples = null;
    }
}
