using System.Buffers.Binary;
using System.Numerics;

namespace Sirenway.Engine;

/// <summary>
/// Frames as bytes: one flag byte a frame saying which parts changed since the frame before, then only those.
/// A steady hold of keys at a steady step costs one byte a frame.
/// </summary>
public static class FrameCodec
{
    private const byte NewDelta = 1, NewKeys = 2, NewPointer = 4, NewPad = 8, NewMouse = 16, NewAxes = 32,
        PointerDown = 64;

    /// <summary>The most bytes one frame can take.</summary>
    public const int MaxFrameBytes = 1 + 4 + 8 + 8 + 28 + 8 + 16;

    /// <summary>Appends frames to a buffer it grows; allocates only when the buffer is full.</summary>
    public sealed class Writer
    {
        private float _delta = float.NaN;
        private InputFrame _last;
        private bool _any;

        /// <summary>A writer with room for this many bytes before it first grows.</summary>
        public Writer(int capacity) => Buffer = new byte[capacity];

        /// <summary>The bytes; the first <see cref="Length"/> are written.</summary>
        public byte[] Buffer { get; private set; }
        /// <summary>Bytes written.</summary>
        public int Length { get; private set; }
        /// <summary>Frames written.</summary>
        public int Count { get; private set; }

        /// <summary>Starts again from no frames, keeping the buffer.</summary>
        public void Clear()
        {
            Length = 0;
            Count = 0;
            _delta = float.NaN;
            _any = false;
        }

        /// <summary>Appends a frame.</summary>
        public void Add(float delta, in InputFrame f)
        {
            if (Length + MaxFrameBytes > Buffer.Length)
            {
                var bigger = Buffer;
                Array.Resize(ref bigger, Buffer.Length * 2);
                Buffer = bigger;
            }
            var span = Buffer.AsSpan(Length);
            byte flags = f.PointerDown ? PointerDown : (byte)0;
            int at = 1;
            if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(_delta))
            {
                flags |= NewDelta;
                at = Put(span, at, delta);
            }
            if (!_any || f.Keys != _last.Keys)
            {
                flags |= NewKeys;
                BinaryPrimitives.WriteUInt64LittleEndian(span[at..], f.Keys);
                at += 8;
            }
            if (!_any || f.PointerAt != _last.PointerAt) { flags |= NewPointer; at = Put(span, at, f.PointerAt); }
            if (!_any || f.PadLeftStick != _last.PadLeftStick || f.PadRightStick != _last.PadRightStick
                || !Same(f.PadLeftTrigger, _last.PadLeftTrigger) || !Same(f.PadRightTrigger, _last.PadRightTrigger)
                || !Same(f.StickDeadZone, _last.StickDeadZone))
            {
                flags |= NewPad;
                at = Put(span, at, f.PadLeftStick);
                at = Put(span, at, f.PadRightStick);
                at = Put(span, at, f.PadLeftTrigger);
                at = Put(span, at, f.PadRightTrigger);
                at = Put(span, at, f.StickDeadZone);
            }
            if (!_any || f.MouseDelta != _last.MouseDelta) { flags |= NewMouse; at = Put(span, at, f.MouseDelta); }
            if (!_any || !SameAxes(f.Axes, _last.Axes))
            {
                flags |= NewAxes;
                for (int i = 0; i < 4; i++) at = Put(span, at, f.Axes[i]);
            }
            span[0] = flags;
            Length += at;
            Count++;
            _delta = delta;
            _last = f;
            _any = true;
        }

        private static int Put(Span<byte> s, int at, float v)
        {
            BinaryPrimitives.WriteSingleLittleEndian(s[at..], v);
            return at + 4;
        }

        private static int Put(Span<byte> s, int at, Vector2 v) => Put(s, Put(s, at, v.X), v.Y);
    }

    /// <summary>Reads frames back in order; throws <see cref="InvalidDataException"/> past the end.</summary>
    public struct Reader
    {
        private readonly byte[] _bytes;
        private int _at;
        private float _delta;
        private InputFrame _last;

        /// <summary>A reader at the first frame.</summary>
        public Reader(byte[] bytes)
        {
            _bytes = bytes;
            _at = 0;
            _delta = 0;
            _last = default;
        }

        /// <summary>The next frame's step and input.</summary>
        public void Next(out float delta, out InputFrame input)
        {
            byte flags = Byte();
            if ((flags & NewDelta) != 0) _delta = Float();
            if ((flags & NewKeys) != 0)
            {
                Need(8);
                _last.Keys = BinaryPrimitives.ReadUInt64LittleEndian(_bytes.AsSpan(_at));
                _at += 8;
            }
            if ((flags & NewPointer) != 0) _last.PointerAt = Vec();
            if ((flags & NewPad) != 0)
            {
                _last.PadLeftStick = Vec();
                _last.PadRightStick = Vec();
                _last.PadLeftTrigger = Float();
                _last.PadRightTrigger = Float();
                _last.StickDeadZone = Float();
            }
            if ((flags & NewMouse) != 0) _last.MouseDelta = Vec();
            if ((flags & NewAxes) != 0) _last.Axes = new Vector4(Float(), Float(), Float(), Float());
            _last.PointerDown = (flags & PointerDown) != 0;
            delta = _delta;
            input = _last;
        }

        private void Need(int n)
        {
            if (_at + n > _bytes.Length) throw new InvalidDataException("the frames end early");
        }

        private byte Byte()
        {
            Need(1);
            return _bytes[_at++];
        }

        private float Float()
        {
            Need(4);
            float v = BinaryPrimitives.ReadSingleLittleEndian(_bytes.AsSpan(_at));
            _at += 4;
            return v;
        }

        private Vector2 Vec() => new(Float(), Float());
    }

    private static bool Same(float a, float b) =>
        BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool SameAxes(Vector4 a, Vector4 b) =>
        Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z) && Same(a.W, b.W);
}
