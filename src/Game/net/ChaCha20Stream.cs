using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Game.Net;

/// <summary>
/// One direction's keystream of the channel: ChaCha20 (20 rounds) over the session key, with the block counter in
/// word 12, the direction in the low byte of word 13 (the counter carries into its upper bits) and two fixed words
/// 14 and 15. Enciphering and deciphering are the same XOR; the position carries over between calls.
/// Short messages take their keystream from a buffer the wide paths fill sixteen (or eight) blocks at a time, so a
/// one-block datagram costs a share of a wide pass instead of a whole block made on its own.
/// </summary>
public sealed class ChaCha20Stream
{
    /// <summary>Bytes of one keystream block.</summary>
    public const int BlockSize = 64;

    /// <summary>Length of the key in bytes.</summary>
    public const int KeySize = 32;

    private const uint Sigma0 = 0x61707865;
    private const uint Sigma1 = 0x3320646e;
    private const uint Sigma2 = 0x79622d32;
    private const uint Sigma3 = 0x6b206574;

    // Blocks the keystream buffer holds when the widest path fills it.
    private const int BufferBlocks = 16;

    private readonly uint[] _state = new uint[16];
    private readonly uint[] _work = new uint[16];
    private readonly byte[] _keystream = new byte[BufferBlocks * BlockSize];
    // Bytes of keystream in the buffer, and how many of them are used; the state's counter is past all of them.
    private int _buffered;
    private int _used;

    /// <summary>A stream over the key for a direction, with the keystream words of the build settings.</summary>
    public ChaCha20Stream(byte[]? key, int direction)
        : this(key, direction, ChannelSettings.KeystreamWord14, ChannelSettings.KeystreamWord15)
    {
    }

    /// <summary>A stream over the key for a direction (only its low 8 bits count) with the given words 14 and 15.</summary>
    public ChaCha20Stream(byte[]? key, int direction, uint word14, uint word15)
    {
        if (key is null || key.Length != KeySize)
            throw new ArgumentException(NetConstants.KeyLengthError, nameof(key));
        _state[0] = Sigma0;
        _state[1] = Sigma1;
        _state[2] = Sigma2;
        _state[3] = Sigma3;
        for (int i = 0; i < 8; i++)
            _state[4 + i] = BinaryPrimitives.ReadUInt32LittleEndian(key.AsSpan(4 * i, 4));
        _state[12] = 0;
        _state[13] = (uint)direction & 0xFF;
        _state[14] = word14;
        _state[15] = word15;
    }

    /// <summary>The input block of the next keystream block a caller reaches (for tests): buffered blocks not yet
    /// started do not count as made.</summary>
    internal ReadOnlySpan<uint> State
    {
        get
        {
            uint[] state = (uint[])_state.Clone();
            uint unstarted = (uint)((_buffered - (_used + BlockSize - 1) / BlockSize * BlockSize) / BlockSize);
            uint counter = state[12];
            state[12] = counter - unstarted;
            if (state[12] > counter)
                state[13] -= 256;
            return state;
        }
    }

    /// <summary>Sets the block counter word, as if that many blocks had been made; drops the buffered keystream (for tests).</summary>
    internal void SetBlockCounter(uint counter)
    {
        _state[12] = counter;
        _buffered = _used = 0;
    }

    /// <summary>Sets words 12 and 13 outright; drops the buffered keystream (block-function vectors in tests).</summary>
    internal void SetCounterWords(uint word12, uint word13)
    {
        _state[12] = word12;
        _state[13] = word13;
        _buffered = _used = 0;
    }

    /// <summary>XORs <paramref name="count"/> bytes of the buffer from <paramref name="offset"/> with the next keystream bytes.</summary>
    public void Apply(byte[] buffer, int offset, int count)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, buffer.Length - offset);
        Apply(buffer.AsSpan(offset, count));
    }

    /// <summary>XORs the span in place with the next keystream bytes.</summary>
    public void Apply(Span<byte> data)
    {
        // Use up the keystream made by an earlier call first, so whole blocks below start on a block boundary.
        int pos = 0;
        if (_used < _buffered)
        {
            int take = Math.Min(_buffered - _used, data.Length);
            XorInPlace(data[..take], _keystream.AsSpan(_used, take));
            _used += take;
            pos = take;
        }
        int remaining = data.Length - pos;
        if (remaining >= 16 * BlockSize && Avx512F.IsSupported && UseVectors)
        {
            int done = Blocks16(data.Slice(pos, remaining & ~(16 * BlockSize - 1)));
            pos += done;
            remaining -= done;
        }
        if (remaining >= 8 * BlockSize && Avx2.IsSupported && UseVectors)
        {
            int done = Blocks8(data.Slice(pos, remaining & ~(8 * BlockSize - 1)));
            pos += done;
            remaining -= done;
        }
        while (remaining > 0)
        {
            Refill();
            int take = Math.Min(_buffered, remaining);
            XorInPlace(data.Slice(pos, take), _keystream.AsSpan(0, take));
            _used = take;
            pos += take;
            remaining -= take;
        }
    }

    /// <summary>Fills the keystream buffer with the next blocks: as many as the widest path makes at once.</summary>
    private void Refill()
    {
        var buffer = _keystream.AsSpan();
        if (Avx512F.IsSupported && UseVectors)
        {
            buffer.Clear();
            _buffered = Blocks16(buffer);
        }
        else if (Avx2.IsSupported && UseVectors)
        {
            buffer = buffer[..(8 * BlockSize)];
            buffer.Clear();
            _buffered = Blocks8(buffer);
        }
        else
        {
            NextBlock();
            _buffered = BlockSize;
        }
        _used = 0;
    }

    /// <summary>Forces the portable block function everywhere (tests compare it with the vector paths).</summary>
    internal static bool PortableOnly { get; set; }

    private static bool UseVectors => !PortableOnly && BitConverter.IsLittleEndian;

    internal static void Reset() => PortableOnly = false;

    /// <summary>Makes the next block into the start of the keystream buffer and moves the counter on.</summary>
    private void NextBlock()
    {
        if (Vector128.IsHardwareAccelerated && UseVectors)
        {
            NextBlock128();
            return;
        }
        uint[] x = _work;
        _state.AsSpan().CopyTo(x);
        for (int i = 0; i < 10; i++)
        {
            QuarterRound(ref x[0], ref x[4], ref x[8], ref x[12]);
            QuarterRound(ref x[1], ref x[5], ref x[9], ref x[13]);
            QuarterRound(ref x[2], ref x[6], ref x[10], ref x[14]);
            QuarterRound(ref x[3], ref x[7], ref x[11], ref x[15]);
            QuarterRound(ref x[0], ref x[5], ref x[10], ref x[15]);
            QuarterRound(ref x[1], ref x[6], ref x[11], ref x[12]);
            QuarterRound(ref x[2], ref x[7], ref x[8], ref x[13]);
            QuarterRound(ref x[3], ref x[4], ref x[9], ref x[14]);
        }
        for (int i = 0; i < 16; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(_keystream.AsSpan(4 * i, 4), x[i] + _state[i]);
        AdvanceCounter(1);
    }

    // One block with a row of four words per register; the diagonal round turns rows 1-3 by one, two and three
    // words so that the diagonals line up as columns, then turns them back.
    private void NextBlock128()
    {
        ref uint state = ref MemoryMarshal.GetArrayDataReference(_state);
        var s0 = Vector128.LoadUnsafe(ref state);
        var s1 = Vector128.LoadUnsafe(ref state, 4);
        var s2 = Vector128.LoadUnsafe(ref state, 8);
        var s3 = Vector128.LoadUnsafe(ref state, 12);
        var a = s0;
        var b = s1;
        var c = s2;
        var d = s3;
        for (int i = 0; i < 10; i++)
        {
            Qr128(ref a, ref b, ref c, ref d);
            b = Vector128.Shuffle(b, Vector128.Create(1u, 2u, 3u, 0u));
            c = Vector128.Shuffle(c, Vector128.Create(2u, 3u, 0u, 1u));
            d = Vector128.Shuffle(d, Vector128.Create(3u, 0u, 1u, 2u));
            Qr128(ref a, ref b, ref c, ref d);
            b = Vector128.Shuffle(b, Vector128.Create(3u, 0u, 1u, 2u));
            c = Vector128.Shuffle(c, Vector128.Create(2u, 3u, 0u, 1u));
            d = Vector128.Shuffle(d, Vector128.Create(1u, 2u, 3u, 0u));
        }
        ref byte block = ref MemoryMarshal.GetArrayDataReference(_keystream);
        (a + s0).AsByte().StoreUnsafe(ref block);
        (b + s1).AsByte().StoreUnsafe(ref block, 16);
        (c + s2).AsByte().StoreUnsafe(ref block, 32);
        (d + s3).AsByte().StoreUnsafe(ref block, 48);
        AdvanceCounter(1);
    }

    // One block is a chain of dependent steps, so each rotation should cost one instruction: the rotate of
    // AVX-512, else a byte shuffle for 16 and 8 bits.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Rotl(Vector128<uint> v, [ConstantExpected] byte n) =>
        Avx512F.VL.IsSupported ? Avx512F.VL.RotateLeft(v, n) : (v << n) | (v >>> (32 - n));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Rotl16(Vector128<uint> v) =>
        Avx512F.VL.IsSupported
            ? Avx512F.VL.RotateLeft(v, 16)
            : Vector128.Shuffle(v.AsByte(), Vector128.Create((byte)2, 3, 0, 1, 6, 7, 4, 5, 10, 11, 8, 9, 14, 15, 12, 13)).AsUInt32();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Rotl8(Vector128<uint> v) =>
        Avx512F.VL.IsSupported
            ? Avx512F.VL.RotateLeft(v, 8)
            : Vector128.Shuffle(v.AsByte(), Vector128.Create((byte)3, 0, 1, 2, 7, 4, 5, 6, 11, 8, 9, 10, 15, 12, 13, 14)).AsUInt32();

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Qr128(ref Vector128<uint> a, ref Vector128<uint> b, ref Vector128<uint> c, ref Vector128<uint> d)
    {
        a += b; d = Rotl16(d ^ a);
        c += d; b = Rotl(b ^ c, 12);
        a += b; d = Rotl8(d ^ a);
        c += d; b = Rotl(b ^ c, 7);
    }

    // Word 12 counts blocks; a wrap adds 256 to word 13, above the direction byte.
    private void AdvanceCounter(uint blocks)
    {
        uint before = _state[12];
        _state[12] = before + blocks;
        if (_state[12] < before)
            _state[13] += 256;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void QuarterRound(ref uint a, ref uint b, ref uint c, ref uint d)
    {
        a += b; d ^= a; d = BitOperations.RotateLeft(d, 16);
        c += d; b ^= c; b = BitOperations.RotateLeft(b, 12);
        a += b; d ^= a; d = BitOperations.RotateLeft(d, 8);
        c += d; b ^= c; b = BitOperations.RotateLeft(b, 7);
    }

    private static void XorInPlace(Span<byte> data, ReadOnlySpan<byte> keystream)
    {
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            for (; i + 16 <= data.Length; i += 16)
            {
                var v = Vector128.Create<byte>(data.Slice(i, 16)) ^ Vector128.Create<byte>(keystream.Slice(i, 16));
                v.CopyTo(data.Slice(i, 16));
            }
        }
        for (; i < data.Length; i++)
            data[i] ^= keystream[i];
    }

    // Per-lane counters for n blocks made at once: word 12 wraps per lane, and a lane past the wrap carries into word 13.
    private void LaneCounters(Span<uint> counters, Span<uint> word13)
    {
        uint c = _state[12];
        uint d = _state[13];
        for (int i = 0; i < counters.Length; i++)
        {
            uint ci = c + (uint)i;
            counters[i] = ci;
            word13[i] = ci < c ? d + 256 : d;
        }
    }

    /// <summary>Sixteen blocks at a time, one state word per register (AVX-512); returns the bytes done.</summary>
    private int Blocks16(Span<byte> data)
    {
        Span<uint> counters = stackalloc uint[16];
        Span<uint> word13 = stackalloc uint[16];
        ref byte output = ref data[0];
        int done = 0;
        while (done + 16 * BlockSize <= data.Length)
        {
            LaneCounters(counters, word13);
            var s0 = Vector512.Create(_state[0]); var s1 = Vector512.Create(_state[1]);
            var s2 = Vector512.Create(_state[2]); var s3 = Vector512.Create(_state[3]);
            var s4 = Vector512.Create(_state[4]); var s5 = Vector512.Create(_state[5]);
            var s6 = Vector512.Create(_state[6]); var s7 = Vector512.Create(_state[7]);
            var s8 = Vector512.Create(_state[8]); var s9 = Vector512.Create(_state[9]);
            var s10 = Vector512.Create(_state[10]); var s11 = Vector512.Create(_state[11]);
            var s12 = Vector512.Create<uint>(counters); var s13 = Vector512.Create<uint>(word13);
            var s14 = Vector512.Create(_state[14]); var s15 = Vector512.Create(_state[15]);
            var x0 = s0; var x1 = s1; var x2 = s2; var x3 = s3; var x4 = s4; var x5 = s5; var x6 = s6; var x7 = s7;
            var x8 = s8; var x9 = s9; var x10 = s10; var x11 = s11; var x12 = s12; var x13 = s13; var x14 = s14; var x15 = s15;
            for (int r = 0; r < 10; r++)
            {
                Qr512(ref x0, ref x4, ref x8, ref x12);
                Qr512(ref x1, ref x5, ref x9, ref x13);
                Qr512(ref x2, ref x6, ref x10, ref x14);
                Qr512(ref x3, ref x7, ref x11, ref x15);
                Qr512(ref x0, ref x5, ref x10, ref x15);
                Qr512(ref x1, ref x6, ref x11, ref x12);
                Qr512(ref x2, ref x7, ref x8, ref x13);
                Qr512(ref x3, ref x4, ref x9, ref x14);
            }
            x0 += s0; x1 += s1; x2 += s2; x3 += s3; x4 += s4; x5 += s5; x6 += s6; x7 += s7;
            x8 += s8; x9 += s9; x10 += s10; x11 += s11; x12 += s12; x13 += s13; x14 += s14; x15 += s15;

            // Transpose: 4x4 words inside each 128-bit lane, then 4x4 lanes across the four word groups.
            Transpose4(ref x0, ref x1, ref x2, ref x3);
            Transpose4(ref x4, ref x5, ref x6, ref x7);
            Transpose4(ref x8, ref x9, ref x10, ref x11);
            Transpose4(ref x12, ref x13, ref x14, ref x15);
            ref byte o = ref Unsafe.Add(ref output, done);
            Emit16(ref o, 0, x0, x4, x8, x12);
            Emit16(ref o, 1, x1, x5, x9, x13);
            Emit16(ref o, 2, x2, x6, x10, x14);
            Emit16(ref o, 3, x3, x7, x11, x15);
            AdvanceCounter(16);
            done += 16 * BlockSize;
        }
        return done;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Qr512(ref Vector512<uint> a, ref Vector512<uint> b, ref Vector512<uint> c, ref Vector512<uint> d)
    {
        a += b; d = Avx512F.RotateLeft(d ^ a, 16);
        c += d; b = Avx512F.RotateLeft(b ^ c, 12);
        a += b; d = Avx512F.RotateLeft(d ^ a, 8);
        c += d; b = Avx512F.RotateLeft(b ^ c, 7);
    }

    // After this, lane L of a holds words 0-3 (of the group) of block 4L, b of block 4L+1, c of 4L+2, d of 4L+3.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Transpose4(ref Vector512<uint> a, ref Vector512<uint> b, ref Vector512<uint> c, ref Vector512<uint> d)
    {
        var t0 = Avx512F.UnpackLow(a, b);
        var t1 = Avx512F.UnpackHigh(a, b);
        var t2 = Avx512F.UnpackLow(c, d);
        var t3 = Avx512F.UnpackHigh(c, d);
        a = Avx512F.UnpackLow(t0.AsUInt64(), t2.AsUInt64()).AsUInt32();
        b = Avx512F.UnpackHigh(t0.AsUInt64(), t2.AsUInt64()).AsUInt32();
        c = Avx512F.UnpackLow(t1.AsUInt64(), t3.AsUInt64()).AsUInt32();
        d = Avx512F.UnpackHigh(t1.AsUInt64(), t3.AsUInt64()).AsUInt32();
    }

    // g0..g3 hold word groups 0..3 of blocks 4L+m in lane L; gathers each block's four lanes and XORs it out.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Emit16(ref byte output, int m, Vector512<uint> g0, Vector512<uint> g1, Vector512<uint> g2, Vector512<uint> g3)
    {
        var s0 = Avx512F.Shuffle4x128(g0, g1, 0x44);
        var s1 = Avx512F.Shuffle4x128(g0, g1, 0xEE);
        var s2 = Avx512F.Shuffle4x128(g2, g3, 0x44);
        var s3 = Avx512F.Shuffle4x128(g2, g3, 0xEE);
        XorBlock512(ref output, m, Avx512F.Shuffle4x128(s0, s2, 0x88));
        XorBlock512(ref output, 4 + m, Avx512F.Shuffle4x128(s0, s2, 0xDD));
        XorBlock512(ref output, 8 + m, Avx512F.Shuffle4x128(s1, s3, 0x88));
        XorBlock512(ref output, 12 + m, Avx512F.Shuffle4x128(s1, s3, 0xDD));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void XorBlock512(ref byte output, int block, Vector512<uint> keystream)
    {
        ref byte at = ref Unsafe.Add(ref output, block * BlockSize);
        var plain = Vector512.LoadUnsafe(ref at);
        (plain ^ keystream.AsByte()).StoreUnsafe(ref at);
    }

    /// <summary>Eight blocks at a time, one state word per register (AVX2); returns the bytes done.</summary>
    private int Blocks8(Span<byte> data)
    {
        Span<uint> counters = stackalloc uint[8];
        Span<uint> word13 = stackalloc uint[8];
        ref byte output = ref data[0];
        int done = 0;
        while (done + 8 * BlockSize <= data.Length)
        {
            LaneCounters(counters, word13);
            var s0 = Vector256.Create(_state[0]); var s1 = Vector256.Create(_state[1]);
            var s2 = Vector256.Create(_state[2]); var s3 = Vector256.Create(_state[3]);
            var s4 = Vector256.Create(_state[4]); var s5 = Vector256.Create(_state[5]);
            var s6 = Vector256.Create(_state[6]); var s7 = Vector256.Create(_state[7]);
            var s8 = Vector256.Create(_state[8]); var s9 = Vector256.Create(_state[9]);
            var s10 = Vector256.Create(_state[10]); var s11 = Vector256.Create(_state[11]);
            var s12 = Vector256.Create<uint>(counters); var s13 = Vector256.Create<uint>(word13);
            var s14 = Vector256.Create(_state[14]); var s15 = Vector256.Create(_state[15]);
            var x0 = s0; var x1 = s1; var x2 = s2; var x3 = s3; var x4 = s4; var x5 = s5; var x6 = s6; var x7 = s7;
            var x8 = s8; var x9 = s9; var x10 = s10; var x11 = s11; var x12 = s12; var x13 = s13; var x14 = s14; var x15 = s15;
            for (int r = 0; r < 10; r++)
            {
                Qr256(ref x0, ref x4, ref x8, ref x12);
                Qr256(ref x1, ref x5, ref x9, ref x13);
                Qr256(ref x2, ref x6, ref x10, ref x14);
                Qr256(ref x3, ref x7, ref x11, ref x15);
                Qr256(ref x0, ref x5, ref x10, ref x15);
                Qr256(ref x1, ref x6, ref x11, ref x12);
                Qr256(ref x2, ref x7, ref x8, ref x13);
                Qr256(ref x3, ref x4, ref x9, ref x14);
            }
            x0 += s0; x1 += s1; x2 += s2; x3 += s3; x4 += s4; x5 += s5; x6 += s6; x7 += s7;
            x8 += s8; x9 += s9; x10 += s10; x11 += s11; x12 += s12; x13 += s13; x14 += s14; x15 += s15;

            Transpose4(ref x0, ref x1, ref x2, ref x3);
            Transpose4(ref x4, ref x5, ref x6, ref x7);
            Transpose4(ref x8, ref x9, ref x10, ref x11);
            Transpose4(ref x12, ref x13, ref x14, ref x15);
            ref byte o = ref Unsafe.Add(ref output, done);
            Emit8(ref o, 0, x0, x4, x8, x12);
            Emit8(ref o, 1, x1, x5, x9, x13);
            Emit8(ref o, 2, x2, x6, x10, x14);
            Emit8(ref o, 3, x3, x7, x11, x15);
            AdvanceCounter(8);
            done += 8 * BlockSize;
        }
        return done;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<uint> Rotl(Vector256<uint> v, int n) => (v << n) | (v >>> (32 - n));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Qr256(ref Vector256<uint> a, ref Vector256<uint> b, ref Vector256<uint> c, ref Vector256<uint> d)
    {
        a += b; d = Rotl(d ^ a, 16);
        c += d; b = Rotl(b ^ c, 12);
        a += b; d = Rotl(d ^ a, 8);
        c += d; b = Rotl(b ^ c, 7);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Transpose4(ref Vector256<uint> a, ref Vector256<uint> b, ref Vector256<uint> c, ref Vector256<uint> d)
    {
        var t0 = Avx2.UnpackLow(a, b);
        var t1 = Avx2.UnpackHigh(a, b);
        var t2 = Avx2.UnpackLow(c, d);
        var t3 = Avx2.UnpackHigh(c, d);
        a = Avx2.UnpackLow(t0.AsUInt64(), t2.AsUInt64()).AsUInt32();
        b = Avx2.UnpackHigh(t0.AsUInt64(), t2.AsUInt64()).AsUInt32();
        c = Avx2.UnpackLow(t1.AsUInt64(), t3.AsUInt64()).AsUInt32();
        d = Avx2.UnpackHigh(t1.AsUInt64(), t3.AsUInt64()).AsUInt32();
    }

    // Block 4L+m is lanes L of g0, g1 (first 32 bytes) and of g2, g3 (last 32 bytes).
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Emit8(ref byte output, int m, Vector256<uint> g0, Vector256<uint> g1, Vector256<uint> g2, Vector256<uint> g3)
    {
        XorHalf256(ref output, m, 0, Avx2.Permute2x128(g0, g1, 0x20));
        XorHalf256(ref output, m, 32, Avx2.Permute2x128(g2, g3, 0x20));
        XorHalf256(ref output, 4 + m, 0, Avx2.Permute2x128(g0, g1, 0x31));
        XorHalf256(ref output, 4 + m, 32, Avx2.Permute2x128(g2, g3, 0x31));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void XorHalf256(ref byte output, int block, int half, Vector256<uint> keystream)
    {
        ref byte at = ref Unsafe.Add(ref output, block * BlockSize + half);
        var plain = Vector256.LoadUnsafe(ref at);
        (plain ^ keystream.AsByte()).StoreUnsafe(ref at);
    }
}
