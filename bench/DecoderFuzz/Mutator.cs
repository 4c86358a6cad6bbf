using System.Buffers.Binary;

namespace Fernhollow.Fuzz;

/// <summary>
/// Makes a new input from a seed by a few random edits: flipped bits, bytes set to edge values,
/// lengths and sizes set to edge numbers, cuts, inserted or repeated runs, pieces of another seed.
/// Seeded, so a run can be repeated exactly.
/// </summary>
internal sealed class Mutator(int seed)
{
    private static readonly uint[] EdgeWords = { 0, 1, 0x7F, 0x80, 0xFF, 0xFFFF, 0x10000, 0x7FFFFFFF, 0x80000000, 0xFFFFFFFF, 512, 513, 0x01000000 };
    private static readonly byte[] EdgeBytes = { 0, 1, 0x7F, 0x80, 0xFF, (byte)'"', (byte)'{', (byte)'}', (byte)'<', (byte)'\\', 0x1B, 0xC0, 0xED };

    private readonly Random _random = new(seed);

    public byte[] Mutate(byte[] input, IReadOnlyList<byte[]> seeds, IReadOnlyList<byte[]> tokens)
    {
        var data = new List<byte>(input);
        int edits = 1 + _random.Next(4);
        for (int e = 0; e < edits; e++)
        {
            int at = data.Count == 0 ? 0 : _random.Next(data.Count);
            switch (_random.Next(9))
            {
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << _random.Next(8)); break;
                case 1 when data.Count > 0: data[at] = EdgeBytes[_random.Next(EdgeBytes.Length)]; break;
                case 2 when data.Count >= 4:
                    var word = new byte[4];
                    BinaryPrimitives.WriteUInt32BigEndian(word, EdgeWords[_random.Next(EdgeWords.Length)]);
                    at = Math.Min(at, data.Count - 4);
                    for (int i = 0; i < 4; i++) data[at + i] = word[i];
                    break;
                case 3: data.RemoveRange(at, Math.Min(data.Count - at, 1 + _random.Next(16))); break;
                case 4: if (data.Count > 0) data.RemoveRange(at, data.Count - at); break;
                case 5: data.InsertRange(at, RandomBytes(1 + _random.Next(8))); break;
                case 6 when data.Count > 0:
                    // A run repeated many times: long lines, deep nesting, pictures that claim more than they hold.
                    int length = Math.Min(data.Count - at, 1 + _random.Next(32));
                    var run = data.GetRange(at, length);
                    int times = 1 + _random.Next(_random.Next(2) == 0 ? 4 : 2000);
                    for (int t = 0; t < times; t++) data.InsertRange(at, run);
                    break;
                case 7:
                    var other = seeds[_random.Next(seeds.Count)];
                    if (other.Length == 0) break;
                    int from = _random.Next(other.Length);
                    data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + _random.Next(64))).ToArray());
                    break;
                default:
                    if (tokens.Count > 0) data.InsertRange(at, tokens[_random.Next(tokens.Count)]);
                    break;
            }
        }
        return data.ToArray();
    }

    public bool Chance(int percent) => _random.Next(100) < percent;

    private byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        _random.NextBytes(bytes);
        return bytes;
    }
}
