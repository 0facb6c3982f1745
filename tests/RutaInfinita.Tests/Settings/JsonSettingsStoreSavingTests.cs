/*
 * Pins down when JsonSettingsStore writes to disk: only for a changed value, about once an
 * interval through Tick, and without that wait through Flush, a scene load or the engine's
 * shutdown. Time moves only when a test advances the folder's manual clock, so the outcome does
 * not depend on the machine's speed. SaveCount tells how many saves were made, and a second store
 * opened on the same folder tells what reached the disk. xUnit builds a new instance for each
 * test, so each has its own folder and clock.
 */
using RutaInfinita.State;
using RutaInfinita.Tests.Fakes;

namespace RutaInfinita.Tests.Settings;

public sealed class JsonSettingsStoreSavingTests : IDisposable
{
    private const double Frame = 1.0 / 60.0;
    private readonly SettingsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void WritesStayInMemoryUntilATickAfterTheIntervalOrAFlush()
    {
        var store = _folder.Open();
        store.SetInt(SettingsKeys.Vidas, 5);
        Assert.False(File.Exists(_folder.FilePath));
        // Setting a value does not even create the data folder; that waits for a save.
        Assert.False(Directory.Exists(_folder.Directory));

        store.Flush();
        var saved = _folder.ReadFile();
        Assert.Equal(1, store.SaveCount);

        // Half a second after the flush a tick holds both changes back; the next half second
        // completes the interval, and one save then carries both.
        _folder.Clock.Advance(0.5);
        store.SetInt(SettingsKeys.Vidas, 4);
        store.SetFloat(SettingsKeys.Plata, 3.5f);
        store.Tick();
        Assert.Equal(saved, _folder.ReadFile());
        Assert.True(store.HasUnsavedChanges);

        _folder.Clock.Advance(0.5);
        store.Tick();
        Assert.Equal(2, store.SaveCount);
        Assert.False(store.HasUnsavedChanges);
        var reopened = _folder.Open();
        Assert.Equal(4, reopened.GetInt(SettingsKeys.Vidas, 6));
        Assert.Equal(3.5f, reopened.GetFloat(SettingsKeys.Plata, 0f));
    }

    [Fact]
    public void NothingIsSavedWhileNothingChanges()
    {
        var store = _folder.Open();
        store.Flush();
        // Five seconds of frames span several save intervals, so a tick that saved on time alone
        // would raise SaveCount.
        for (var i = 0; i < 300; i++)
        {
            _folder.Clock.Advance(Frame);
            store.Tick();
        }
        Assert.Equal(0, store.SaveCount);
        Assert.False(File.Exists(_folder.FilePath));

        store.SetFloat(SettingsKeys.OpcSonido, 0.5f);
        store.SetString(SettingsKeys.Marca, "Ford");
        store.Flush();
        // The options screen writes the slider value every frame; the same value is no change.
        for (var i = 0; i < 300; i++)
        {
            _folder.Clock.Advance(Frame);
            store.SetFloat(SettingsKeys.OpcSonido, 0.5f);
            // Builds a new string object with the same characters, so only a comparison by content
            // sees no change.
            store.SetString(SettingsKeys.Marca, new string("Ford".AsSpan()));
            store.Tick();
        }
        store.Flush();
        Assert.Equal(1, store.SaveCount);
    }

    [Fact]
    public void AKeyWrittenEveryFrameForThreeSecondsIsSavedAboutOnceASecond()
    {
        var store = _folder.Open();
        var lastWritten = 0f;
        for (var frame = 1; frame <= 180; frame++)
        {
            _folder.Clock.Advance(Frame);
            lastWritten = (float)_folder.Clock.Now;
            store.SetFloat("reloj", lastWritten);
            store.Tick();
        }

        // With a save at frame 1, the next fall near frames 61 and 121, which makes three; a
        // fourth is accepted.
        Assert.InRange(store.SaveCount, 3, 4);
        // What a crash now would leave: no more than the last second missing.
        var onDisk = _folder.Open().GetFloat("reloj", float.NaN);
        // One frame is added because a save waits for the first tick past the interval. The NaN
        // default makes a missing key fail here.
        Assert.InRange(lastWritten - onDisk, 0f, (float)(JsonSettingsStore.SaveInterval + Frame));

        store.Flush();
        Assert.Equal(lastWritten, _folder.Open().GetFloat("reloj", float.NaN));
    }

    [Fact]
    public void TheEngineSavesAtASceneLoadAndAtExitWhatItsTicksHeldBack()
    {
        var store = _folder.Open();
        var engine = new Engine(new EngineServices { Settings = store, Ads = new FakeAdService(), Clock = _folder.Clock }, new ResourceStore());
        engine.Scenes.Register("A", _ => { });
        engine.Scenes.Register("B", _ => { });
        engine.Start("A");
        store.SetInt(SettingsKeys.Vidas, 1);
        engine.RunFrame((float)Frame); // the first change is saved at once
        var saves = store.SaveCount;

        // The hand-moved clock is not advanced in this test, so a tick alone has no reason to save
        // this change and the scene load must.
        store.SetInt(SettingsKeys.Vidas, 2);
        engine.Scenes.LoadScene("B");
        engine.RunFrame((float)Frame);
        Assert.Equal(saves + 1, store.SaveCount);
        Assert.Equal(2, _folder.Open().GetInt(SettingsKeys.Vidas, 6));

        store.SetInt(SettingsKeys.Vidas, 3);
        engine.RunFrame((float)Frame);
        engine.Shutdown();
        Assert.Equal(saves + 2, store.SaveCount);
        Assert.Equal(3, _folder.Open().GetInt(SettingsKeys.Vidas, 6));
    }

    [Fact]
    public void ReadsWritesAndTicksOfExistingKeysAllocateNothing()
    {
        var store = _folder.Open();
        var brand = "Ford";
        store.SetFloat(SettingsKeys.OpcSonido, 0f);
        store.SetInt(SettingsKeys.Vidas, 0);
        store.SetString(SettingsKeys.Marca, brand);
        store.Flush();
        store.Tick();

        float Frames()
        {
            var sum = 0f;
            for (var frame = 0; frame < 1000; frame++)
            {
                store.SetFloat(SettingsKeys.OpcSonido, frame * 0.001f);
                store.SetInt(SettingsKeys.Vidas, frame);
                store.SetString(SettingsKeys.Marca, (frame & 1) == 0 ? brand : SettingsKeys.DefaultMarca);
                sum += store.GetFloat(SettingsKeys.OpcSonido, 1f) + store.GetInt(SettingsKeys.Vidas, 6) + store.GetString(SettingsKeys.Marca, "").Length;
                // A key that was never set covers the path that returns the default, and adds 1 a
                // frame to the sum.
                sum += store.GetFloat("sin valor", 1f);
                store.Tick(); // the clock stands still: always within the interval
            }
            return sum;
        }

        Frames(); // first calls may load and compile on this thread; play is measured warm
        // The counter is for this thread only, so tests running in parallel do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = Frames();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Using the sum keeps the reads from being dead code; the missing key alone brings it to
        // 1000.
        Assert.True(sum > 0);
    }
}
