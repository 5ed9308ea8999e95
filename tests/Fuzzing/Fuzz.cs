using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using CsCheck;

namespace Bowline.Fuzzing;

/// <summary>
/// Property tests of the readers, on CsCheck. Each run first replays the kept failing cases of the reader
/// (tests/Fuzzing/cases/READER/*.bin) and its seed inputs, then lets CsCheck generate mutations of the seeds for a
/// bounded time and checks the property on each. A case that breaks the property (an exception escapes it, or it
/// takes longer than <see cref="CaseTimeout"/>) is shrunk (by CsCheck, then byte by byte), written to the reader's
/// case folder to be committed, and fails the test. The budget per reader is BOWLINE_FUZZ_SECONDS (default 2) and
/// the seed BOWLINE_FUZZ_SEED (default 1), so the suite's run is short and repeatable and a long run is one
/// variable away.
/// </summary>
public static class Fuzz
{
    /// <summary>The longest one case may take before it counts as a hang.</summary>
    public static readonly TimeSpan CaseTimeout = TimeSpan.FromSeconds(5);

    private static readonly string[] Tokens =
    [
        "0", "-1", "1e39", "-1e39", "NaN", "nan", "Infinity", "-0", "2147483647", "2147483648", "-2147483649",
        "4294967296", "99999999999999999999", "1.5", "\"", "\\", "{", "}", "[", "]", ",", ":", "null", "true",
        "\"x\"", "#", "\n", "\r\n", "\t", " ", "\u001b[2J", "é", "名", "\0", "/", "..", "f 1 2 3\n", "v 1 2 3\n",
    ];

    /// <summary>Seconds of mutation per reader.</summary>
    public static double Budget =>
        double.TryParse(Environment.GetEnvironmentVariable("BOWLINE_FUZZ_SECONDS"), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out double s) && s >= 0 ? s : 2;

    private static int FirstSeed =>
        int.TryParse(Environment.GetEnvironmentVariable("BOWLINE_FUZZ_SEED"), out int s) ? s : 1;

    /// <summary>Fuzzes text inputs (UTF-8 bytes of the seeds, mutated as bytes and as tokens).</summary>
    public static void Text(string reader, IEnumerable<string> seeds, Action<string> property, double? seconds = null) =>
        Bytes(reader, seeds.Select(Encoding.UTF8.GetBytes), b => property(Encoding.UTF8.GetString(b)), seconds);

    /// <summary>Fuzzes binary inputs for <paramref name="seconds"/> (default <see cref="Budget"/>).</summary>
    public static void Bytes(string reader, IEnumerable<byte[]> seeds, Action<byte[]> property, double? seconds = null)
    {
        double budget = seconds ?? Budget;
        ArgumentNullException.ThrowIfNull(seeds);
        ArgumentNullException.ThrowIfNull(property);
        var pool = seeds.ToList();
        if (pool.Count == 0) throw new ArgumentException("no seeds", nameof(seeds));
        string folder = CaseFolder(reader);
        var failures = new List<string>();
        if (Directory.Exists(folder))
        {
            foreach (var file in Directory.GetFiles(folder, "*.bin").Order(StringComparer.Ordinal))
            {
                if (Fails(property, File.ReadAllBytes(file)) is string why) failures.Add($"{file}: {why}");
            }
        }
        if (failures.Count > 0) throw new FuzzFailure($"{reader}: kept cases fail again:\n" + string.Join("\n", failures));

        // The seeds as they are, then CsCheck's generated mutations of them for the budget.
        foreach (var seed in pool)
        {
            if (Fails(property, seed) is string why) Keep(reader, folder, property, seed, why, "a seed input", null);
        }
        if (budget <= 0) return;

        // CsCheck draws the mutations (which seed, how many steps, each step's kind, place and value), so a failing
        // case is shrunk by CsCheck to fewer, simpler steps first; the smallest failing input it met is then cut
        // down byte by byte and kept. One thread: some readers use the engine's shared state.
        byte[]? smallest = null;
        string? smallestWhy = null;
        var gen = Gen.Select(Gen.Int[0, pool.Count - 1], Step.Array[1, 4], (index, steps) => Apply(pool, index, steps));
        try
        {
            gen.Sample(input =>
            {
                if (Fails(property, input) is not string why) return true;
                if (smallest is null || input.Length < smallest.Length) (smallest, smallestWhy) = (input, why);
                return false;
            }, seed: SeedFor(reader), time: (int)Math.Ceiling(budget), threads: 1, print: Show);
        }
        catch (CsCheckException e) when (smallest is not null)
        {
            Keep(reader, folder, property, smallest, smallestWhy!, "a generated case", e.Message.Split('\n')[0]);
        }
    }

    // One mutation step: its kind, where it acts (taken modulo the input's length) and a value for it.
    private static readonly Gen<(int Kind, int At, int Value)> Step =
        Gen.Select(Gen.Int[0, 7], Gen.Int[0, int.MaxValue], Gen.Int[0, int.MaxValue], (k, a, v) => (k, a, v));

    private static void Keep(string reader, string folder, Action<byte[]> property, byte[] input, string why, string how, string? replay)
    {
        byte[] small = Shrink(property, input);
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(small))[..12].ToLowerInvariant() + ".bin");
        File.WriteAllBytes(file, small);
        throw new FuzzFailure($"{reader}: {how} breaks the property ({why}); shrunk to {small.Length} bytes and kept as {file}"
            + (replay is null ? "" : $". CsCheck: {replay}"));
    }

    // A CsCheck seed derived from BOWLINE_FUZZ_SEED and the reader's name, so each reader's run is repeatable and
    // readers do not all walk the same path; CsCheck_Seed in the environment still overrides it.
    private static string? SeedFor(string reader) =>
        Environment.GetEnvironmentVariable("CsCheck_Seed") is { Length: > 0 } ? null
            : new PCG((uint)StableHash(reader), (ulong)(uint)FirstSeed).ToString();

    private static string Show(byte[] input) =>
        input.Length <= 200 ? Convert.ToHexString(input) : Convert.ToHexString(input, 0, 200) + $"… ({input.Length} bytes)";

    private static string? Fails(Action<byte[]> property, byte[] input)
    {
        Exception? error = null;
        var worker = new Thread(() =>
        {
            try
            {
                property(input);
            }
            catch (Exception e)
            {
                error = e;
            }
        }, 64 << 20) { IsBackground = true };
        worker.Start();
        if (!worker.Join(CaseTimeout)) return $"no answer within {CaseTimeout.TotalSeconds} s";
        return error is null ? null : $"{error.GetType().Name}: {error.Message}";
    }

    // Removes ever smaller chunks while the case still fails, within a few seconds.
    private static byte[] Shrink(Action<byte[]> property, byte[] input)
    {
        var clock = Stopwatch.StartNew();
        var current = input;
        for (int chunk = Math.Max(1, current.Length / 2); chunk >= 1 && clock.Elapsed.TotalSeconds < 10; chunk /= 2)
        {
            for (int at = 0; at + chunk <= current.Length && clock.Elapsed.TotalSeconds < 10;)
            {
                var candidate = new byte[current.Length - chunk];
                current.AsSpan(0, at).CopyTo(candidate);
                current.AsSpan(at + chunk).CopyTo(candidate.AsSpan(at));
                if (Fails(property, candidate) is not null) current = candidate;
                else at += chunk;
            }
        }
        return current;
    }

    private static byte[] Apply(List<byte[]> pool, int index, (int Kind, int At, int Value)[] steps)
    {
        var data = new List<byte>(pool[index]);
        foreach (var (kind, atValue, value) in steps)
        {
            int at = data.Count == 0 ? 0 : atValue % data.Count;
            switch (kind)
            {
                case 0 when data.Count > 0: data[at] ^= (byte)(1 << (value % 8)); break;
                case 1 when data.Count > 0: data[at] = (byte)((value % 4) switch { 0 => 0, 1 => 0xFF, 2 => 0x7F, _ => 0x80 }); break;
                case 2 when data.Count > 0: data.RemoveRange(at, Math.Min(data.Count - at, 1 + value % 16)); break;
                case 3: data.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[value % Tokens.Length])); break;
                case 4 when data.Count > 0:
                    int length = Math.Min(data.Count - at, 1 + value % 32);
                    data.InsertRange((value / 32) % data.Count, data.GetRange(at, length));
                    break;
                case 5:
                    var other = pool[value % pool.Count];
                    if (other.Length > 0)
                    {
                        int from = (value / pool.Count) % other.Length;
                        data.InsertRange(at, other.AsSpan(from, Math.Min(other.Length - from, 1 + value % 64)).ToArray());
                    }
                    break;
                case 6 when data.Count > 0:
                    // Replace a number-looking run of digits with a token (sizes, counts, indices).
                    int end = at;
                    while (end < data.Count && data[end] is >= (byte)'0' and <= (byte)'9') end++;
                    data.RemoveRange(at, end - at);
                    data.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[value % 12]));
                    break;
                case 7 when data.Count >= 4:
                    // A 32-bit little-endian field set to an extreme (chunk sizes, counts).
                    int field = at % (data.Count - 3);
                    uint extreme = (value % 4) switch { 0 => 0, 1 => 0xFFFFFFFF, 2 => 0x7FFFFFF8, _ => (uint)value };
                    for (int k = 0; k < 4; k++) data[field + k] = (byte)(extreme >> (8 * k));
                    break;
            }
        }
        return [.. data];
    }

    private static int StableHash(string text)
    {
        int h = 17;
        foreach (char c in text) h = h * 31 + c;
        return h;
    }

    /// <summary>The folder where the failing cases of <paramref name="reader"/> are kept.</summary>
    public static string CaseFolder(string reader)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string cases = Path.Combine(dir.FullName, "tests", "Fuzzing", "cases");
            if (Directory.Exists(cases)) return Path.Combine(cases, reader);
        }
        return Path.Combine(Path.GetTempPath(), "bowline-fuzz-cases", reader);
    }
}

/// <summary>A property broken by a fuzzed case.</summary>
public sealed class FuzzFailure(string message) : Exception(message);
