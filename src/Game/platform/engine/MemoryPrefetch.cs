using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Game.Platform.Engine;

/// <summary>Asks the processor to bring an object's first bytes into the cache ahead of use. A loop over thousands
/// of objects that no longer fit the cache otherwise waits for each in turn; asked a few objects ahead, the waits
/// overlap. Only a hint: it changes nothing, and does nothing where the processor has no such instruction.</summary>
internal static class MemoryPrefetch
{
    private const int CacheLine = 64;

    /// <summary>Asks for the first cache lines of an object (none for null).</summary>
    public static unsafe void Object(object? target, int lines)
    {
        if (!Sse.IsSupported || target is null)
            return;
        // The reference is the object's address; a prefetch never faults, even were the object moved meanwhile.
        byte* at = (byte*)Unsafe.As<object, nint>(ref target);
        for (int k = 0; k < lines; k++)
            Sse.Prefetch0(at + k * CacheLine);
    }
}
