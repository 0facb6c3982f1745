using System.Runtime.InteropServices;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// A scratch buffer outside the managed heap, grown as needed and kept: what is built here only to be handed to
/// the GL (a texture's mipmap chain, megabytes at a time) then never shows as a managed allocation nor lands in
/// the large object heap, whose growth costs full collections.
/// </summary>
internal sealed unsafe class NativeScratch : IDisposable
{
    private byte* _data;
    private int _length;

    /// <summary>At least <paramref name="bytes"/> bytes; what was there before is not kept.</summary>
    public Span<byte> Get(int bytes)
    {
        if (bytes > _length)
        {
            NativeMemory.Free(_data);
            _data = (byte*)NativeMemory.Alloc((nuint)bytes);
            _length = bytes;
        }
        return new Span<byte>(_data, bytes);
    }

    public void Dispose()
    {
        NativeMemory.Free(_data);
        _data = null;
        _length = 0;
    }
}
