/*
 * Owns one unmanaged block until Dispose; a null pointer marks it as freed, so later use of Data
 * or Span throws and a second Dispose does nothing.
 */
using System.Runtime.InteropServices;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>Texels in native memory for one upload; freed at once afterwards.</summary>
internal sealed unsafe class NativeTexels : IDisposable
{
    private byte* _data;

    public NativeTexels(int length)
    {
        Length = length;
        // Alloc does not clear the block: its bytes are undefined until written.
        _data = (byte*)NativeMemory.Alloc((nuint)length);
    }

    public int Length { get; }
    public byte* Data => _data != null ? _data : throw new ObjectDisposedException(nameof(NativeTexels));
    public Span<byte> Span => new(Data, Length);

    public void Dispose()
    {
        if (_data == null) return;
        NativeMemory.Free(_data);
        _data = null;
    }
}
