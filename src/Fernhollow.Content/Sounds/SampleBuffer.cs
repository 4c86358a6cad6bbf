using System.IO.MemoryMappedFiles;

namespace Fernhollow.Content.Sounds;

/// <summary>
/// Silent samples in memory of their own from the system, for the working buffers of a whole tune,
/// megabytes each: the memory goes back to the system the moment the buffer is disposed, instead of
/// lying about as garbage until the next full collection, or in the C heap, which keeps what it is given back.
/// </summary>
public sealed unsafe class SampleBuffer : IDisposable
{
    private readonly MemoryMappedFile _memory;
    private readonly MemoryMappedViewAccessor _view;
    private float* _samples;

    public SampleBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        // Memory with no file behind it, zero until written.
        _memory = MemoryMappedFile.CreateNew(null, Math.Max(length, 1) * (long)sizeof(float));
        _view = _memory.CreateViewAccessor();
        byte* start = null;
        _view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _samples = (float*)(start + _view.PointerOffset);
    }

    public int Length { get; }

    public Span<float> Span => _samples != null ? new Span<float>(_samples, Length) : throw new ObjectDisposedException(nameof(SampleBuffer));

    public void Dispose()
    {
        if (_samples == null) return;
        _samples = null;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _memory.Dispose();
    }
}
