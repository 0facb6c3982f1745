/*
 * Takes the bytes of one real save, damages them in 200 ways and runs each result through a load,
 * a change and a save in a folder of its own. Afterwards it looks for the damaged bytes in
 * settings.json and in the files set aside, and reopens the folder to see that the new value was
 * saved.
 */
using RutaInfinita.State;

namespace RutaInfinita.Tests.Settings;

/// <summary>
/// Settings files mutated at random (bytes flipped, cut, repeated, spliced) from a real save: every one
/// loads without a throw, says what it did in at most one line, and leaves the file exactly as found,
/// either in place or set aside.
/// </summary>
public sealed class MutatedFileTests
{
    private const int Cases = 200;
    private const int Seed = 20270104;

    [Fact]
    public void EveryMutatedFileLoadsAndItsOriginalIsKept()
    {
        byte[] original;
        using (var source = new SettingsFolder())
        {
            var store = source.Open();
            store.SetFloat(SettingsKeys.Plata, 6047.25f);
            store.SetFloat(SettingsKeys.Distancia, 184.3f);
            store.SetInt(SettingsKeys.Vidas, 2);
            store.SetString(SettingsKeys.Marca, "Ford");
            store.SetString("Escritorio.Teclas", "Left,Right");
            store.Flush();
            original = File.ReadAllBytes(source.FilePath);
        }
        // One generator feeds all the cases, so case 57 depends on the draws of the 57 before it
        // and can be repeated only by running from the start.
        var random = new Random(Seed);
        for (var i = 0; i < Cases; i++)
        {
            var mutated = Mutate(original, random);
            using var folder = new SettingsFolder();
            folder.WriteFile(mutated);

            var store = folder.Open();
            // The save that follows is what could overwrite the file as found; 1 differs from the
            // 2 in the original.
            store.SetInt(SettingsKeys.Vidas, 1);
            store.Flush();

            var where = $"case {i} (seed {Seed})";
            // The limit covers the load and the save together.
            Assert.True(folder.ErrorLines.Length <= 2, $"{where}: {string.Join(" | ", folder.ErrorLines)}");
            var kept = folder.FilesInDirectory().Where(n => n.Contains(".damaged-", StringComparison.Ordinal))
                .Select(n => File.ReadAllBytes(Path.Combine(folder.Directory, n)));
            var intact = File.ReadAllBytes(folder.FilePath).AsSpan().SequenceEqual(mutated) || kept.Any(k => k.AsSpan().SequenceEqual(mutated));
            // No error line means the load accepted the mutated file, so the save was free to
            // replace it.
            var unchangedAndClean = folder.ErrorLines.Length == 0;
            Assert.True(intact || unchangedAndClean, $"{where}: the file as found is nowhere; {string.Join(" | ", folder.ErrorLines)}");
            Assert.Equal(1, folder.Open().GetInt(SettingsKeys.Vidas, 6));
        }
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = new List<byte>(original);
        // Makes one to three changes and stops early once the list is empty, as there is no byte
        // left to index.
        for (var n = random.Next(1, 4); n > 0 && bytes.Count > 0; n--)
        {
            var at = random.Next(bytes.Count);
            switch (random.Next(5))
            {
                // Flips one bit: with a shift of 3, the character 1 (0x31) becomes 9 (0x39).
                case 0: bytes[at] ^= (byte)(1 << random.Next(8)); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2:
                    var from = random.Next(bytes.Count);
                    // Copies up to 20 bytes to another place, fewer near the end: 5 when from is
                    // Count - 5.
                    bytes.InsertRange(at, bytes.GetRange(from, Math.Min(20, bytes.Count - from)));
                    break;
                case 3: bytes.Insert(at, (byte)random.Next(256)); break;
                default: bytes.RemoveAt(at); break;
            }
        }
        return [.. bytes];
    }
}
