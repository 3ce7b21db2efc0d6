using System.Text;
using System.Text.Json;

namespace Sirenway.Tests.Reliability;

public enum Mutation
{
    Cut, ByteFlip, InvalidUtf8InKey, InvalidUtf8InValue, WrongType, HugeNumber, NegativeNumber,
    DeepNesting, DuplicateKey, ByteOrderMark, EmptyFile, FileOfZeros,
}

/// <summary>One stored field of a valid file: its id and where its name and value lie in the bytes.</summary>
public sealed record FileField(string Id, int NameStart, int ValueStart, int ValueEnd);

/// <summary>A damaged copy of a file, with the fields the damage reached.</summary>
/// <param name="DamageAt">From this byte on the file may not read; fields ending before it read as they were.</param>
/// <param name="Local">The file reads on past the damage, so only the touched fields may change.</param>
public sealed record Mutant(byte[] Bytes, IReadOnlySet<string> Touched, int DamageAt, bool Local);

/// <summary>Seeded damage of the kinds a disk, a cut copy or a hand edit leave in a JSON settings file.</summary>
public sealed class FileMutator
{
    private static readonly string[] WrongTypes = { "\"text\"", "true", "[1, 2]", "{}", "null", "1.5", "\"\"" };
    private static readonly string[] HugeNumbers = { "99999999999", "2147483648", "1e300", "-1e300", "1e-400",
        "340282366920938463463374607431768211456" };
    private static readonly string[] NegativeNumbers = { "-1", "-2147483648", "-0", "-0.5", "-100001", "-2147483649" };

    private readonly byte[] _original;
    private readonly List<FileField> _fields = new();
    private readonly List<FileField> _containers = new();
    private readonly Random _random;

    public FileMutator(byte[] original, int seed, params string[] nestedObjects)
    {
        _original = original;
        FindFields(original, nestedObjects);
        _random = new Random(seed);
    }

    public IReadOnlyList<FileField> Fields => _fields;

    /// <summary>The top-level fields, and the members of each named nested object as "outer.inner".</summary>
    private void FindFields(byte[] bytes, string[] nestedObjects)
    {
        var fields = _fields;
        var reader = new Utf8JsonReader(bytes);
        reader.Read();
        string prefix = "";
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject)
            {
                if (prefix.Length == 0) break;
                prefix = "";
                continue;
            }
            int nameStart = (int)reader.TokenStartIndex;
            string name = reader.GetString()!;
            reader.Read();
            if (prefix.Length == 0 && nestedObjects.Contains(name))
            {
                prefix = name + ".";
                _containers.Add(
                    new FileField(name, nameStart, (int)reader.TokenStartIndex, (int)reader.TokenStartIndex));
                continue;
            }
            int valueStart = (int)reader.TokenStartIndex;
            reader.Skip();
            fields.Add(new FileField(prefix + name, nameStart, valueStart, (int)reader.BytesConsumed));
        }
    }

    public Mutant Next(Mutation kind)
    {
        var field = _fields[_random.Next(_fields.Count)];
        return kind switch
        {
            Mutation.Cut => Cut(),
            Mutation.ByteFlip => Flip(),
            Mutation.InvalidUtf8InKey => Insert(field, field.NameStart + 1 + _random.Next(2), InvalidUtf8()),
            Mutation.InvalidUtf8InValue => InvalidValue(field),
            Mutation.WrongType => Replace(field, Pick(WrongTypes), local: true),
            Mutation.HugeNumber => Replace(field, Pick(HugeNumbers), local: true),
            Mutation.NegativeNumber => Replace(field, Pick(NegativeNumbers), local: true),
            Mutation.DeepNesting => Nest(field),
            Mutation.DuplicateKey => Duplicate(field),
            Mutation.ByteOrderMark =>
                new Mutant([0xEF, 0xBB, 0xBF, .. _original], new HashSet<string>(), int.MaxValue, true),
            Mutation.EmptyFile => new Mutant([], AllFields(), 0, false),
            _ => new Mutant(new byte[_random.Next(1, _original.Length * 2)], AllFields(), 0, false),
        };
    }

    private HashSet<string> AllFields() => _fields.Select(f => f.Id).ToHashSet();

    private string Pick(string[] options) => options[_random.Next(options.Length)];

    /// <summary>
    /// A lone continuation byte, a cut sequence, an overlong form or a byte that never occurs in UTF-8.
    /// </summary>
    private byte[] InvalidUtf8() => _random.Next(4) switch
    {
        0 => [0x80],
        1 => [0xE2, 0x82],
        2 => [0xC0, 0xAF],
        _ => [0xFF],
    };

    private Mutant Cut()
    {
        int at = _random.Next(_original.Length);
        return new Mutant(
            _original[..at], _fields.Where(f => f.ValueEnd >= at).Select(f => f.Id).ToHashSet(), at, false);
    }

    private Mutant Flip()
    {
        int at = _random.Next(_original.Length);
        byte[] bytes = (byte[])_original.Clone();
        bytes[at] ^= (byte)_random.Next(1, 256);
        var touched = _fields.Where(f => f.NameStart <= at && at < f.ValueEnd).Select(f => f.Id).ToHashSet();
        // A name flipped into another field's name stands in for that field too.
        foreach (var f in _fields.Where(f => f.NameStart <= at && at < f.ValueStart))
            foreach (var other in _fields.Where(o => o.Id.Length == f.Id.Length && o.Id != f.Id)) touched.Add(other.Id);
        // A nested object under another name is no longer read at all.
        foreach (var c in _containers.Where(c => c.NameStart <= at && at < c.ValueStart))
            foreach (var member in _fields.Where(m => m.Id.StartsWith(c.Id + ".", StringComparison.Ordinal)))
                touched.Add(member.Id);
        return new Mutant(bytes, touched, at, false);
    }

    private Mutant Insert(FileField field, int at, byte[] what)
    {
        byte[] bytes = [.. _original[..at], .. what, .. _original[at..]];
        return new Mutant(bytes, new HashSet<string> { field.Id }, at, true);
    }

    /// <summary>
    /// Inside the field's first string value (a nested object's keyboard name, say), else the value made a string.
    /// </summary>
    private Mutant InvalidValue(FileField field)
    {
        var quotes = Enumerable.Range(field.ValueStart, field.ValueEnd - field.ValueStart)
            .Where(i => _original[i] == (byte)'"').ToList();
        if (quotes.Count >= 3) return Insert(field, quotes[2] + 1, InvalidUtf8());
        if (quotes.Count > 0) return Insert(field, quotes[0] + 1, InvalidUtf8());
        return Replace(field, [(byte)'"', .. InvalidUtf8(), (byte)'"'], local: true);
    }

    private Mutant Replace(FileField field, string text, bool local) =>
        Replace(field, Encoding.UTF8.GetBytes(text), local);

    private Mutant Replace(FileField field, byte[] value, bool local)
    {
        byte[] bytes = [.. _original[..field.ValueStart], .. value, .. _original[field.ValueEnd..]];
        return new Mutant(bytes, new HashSet<string> { field.Id }, field.ValueStart, local);
    }

    /// <summary>
    /// Arrays or objects nested a few levels or thousands deep; past the reader's depth limit the file ends there.
    /// </summary>
    private Mutant Nest(FileField field)
    {
        int depth = _random.Next(2) == 0 ? _random.Next(1, 60) : _random.Next(60, 5000);
        bool objects = _random.Next(2) == 0;
        var text = new StringBuilder();
        for (int i = 0; i < depth; i++) text.Append(objects ? "{\"a\": " : "[");
        text.Append('1');
        for (int i = 0; i < depth; i++) text.Append(objects ? '}' : ']');
        return Replace(field, text.ToString(), local: false);
    }

    /// <summary>The field again right after itself, with the value of a field picked at random.</summary>
    private Mutant Duplicate(FileField field)
    {
        var donor = _fields[_random.Next(_fields.Count)];
        byte[] name = _original[field.NameStart..field.ValueStart];
        byte[] copy = [.. ", "u8, .. name, .. _original[donor.ValueStart..donor.ValueEnd]];
        return Insert(field, field.ValueEnd, copy);
    }
}
