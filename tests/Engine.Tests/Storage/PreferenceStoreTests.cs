/*
 * Checks a preference store by what reaches the disk: most tests write through one store, then
 * open a second one on the same path, so the values compared come from the file and not from
 * memory. The remaining tests cover what happens when the file is damaged, a write stops halfway,
 * the folder cannot be written, or saving runs on a worker thread. xUnit builds the class anew for
 * each test case, so each gets an empty folder of its own, removed in Dispose. Log and Prefs are
 * static and shared, which is why listeners are removed in finally blocks and console output is
 * switched back on.
 */
namespace Tidewake.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tidewake-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Temporary and set-aside files appear beside this one with a suffix on its name, so the tests
    /// look for them in the same folder.
    /// </summary>
    string FilePath => Path.Combine(dir, "prefs.json");

    public PreferenceStoreTests()
    {
        Directory.CreateDirectory(dir);
        Log.ConsoleOutput = false;
    }

    public void Dispose()
    {
        Log.ConsoleOutput = true;
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void ValuesOfEachKindSurviveSaveAndReload()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("key_attack", 32);
        store.SetFloat("vol_music", 0.25f);
        store.SetString("language", "tr");
        store.SetString("unicode", "Gemi ğüşıöç \"quoted\"");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(32, again.GetInt("key_attack"));
        Assert.Equal(0.25f, again.GetFloat("vol_music"));
        Assert.Equal("tr", again.GetString("language"));
        Assert.Equal("Gemi ğüşıöç \"quoted\"", again.GetString("unicode"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("text")]
    public void WrongKindOrMissingKeyGivesDefault(string key)
    {
        // A null path gives a store with no file behind it, which is enough here because nothing
        // is saved. The key "text" holds a string, so asking for a number must give the caller's
        // default instead of a conversion.
        var store = new PreferenceStore(null);
        store.SetString("text", "x");
        Assert.Equal(7, store.GetInt(key, 7));
        Assert.Equal(1.5f, store.GetFloat(key, 1.5f));
    }

    [Fact]
    public void DeleteRemovesKey()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("a", 1);
        // The key goes before the only save, so the reload shows that Save writes the state at
        // that moment and not a record of earlier sets.
        store.DeleteKey("a");
        store.Save();
        Assert.False(new PreferenceStore(FilePath).HasKey("a"));
    }

    /// <summary>
    /// Four kinds of damage: broken JSON syntax, a root that is an array instead of an object, an
    /// entry tagged "q" where integers carry the tag "i", and a file of zero length.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"a\": [\"q\", 1]}")]
    [InlineData("")]
    public void DamagedFileIsSetAsideAndStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        var errors = new List<string>();
        // A named local function lets the finally block hand the same listener to RemoveListener;
        // left in place, it would go on hearing messages from other tests.
        void Listen(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        Log.AddListener(Listen);
        try
        {
            var store = new PreferenceStore(FilePath);
            Assert.Empty(store.Keys);
            Assert.False(File.Exists(FilePath));
            Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"));
            Assert.Contains(errors, e => e.Contains("damaged"));
            // The bad file has been moved out of the way, so the same store must be able to save
            // to the original path and be read back.
            store.SetInt("fresh", 1);
            store.Save();
            Assert.Equal(1, new PreferenceStore(FilePath).GetInt("fresh"));
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
    }

    [Fact]
    public void WriteStoppedBeforeRenameLeavesOldValues()
    {
        var store = new PreferenceStore(FilePath);
        store.SetInt("gold", 100);
        store.Save();

        // Stopping before the rename imitates a process that dies between the two steps: the new
        // content, 999, is complete in the .tmp file while prefs.json still holds 100.
        PreferenceStore.WriteAtomically(FilePath, "{\"gold\": [\"i\", 999]}"u8.ToArray(), stopBeforeRename: true);
        Assert.True(File.Exists(FilePath + ".tmp"));

        // Opening the store must ignore the leftover and also clear it away, so 100 comes back and
        // the .tmp file is gone.
        var reloaded = new PreferenceStore(FilePath);
        Assert.Equal(100, reloaded.GetInt("gold"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>
    /// JSON has no number literal for NaN or the infinities, so these values break a store that
    /// writes floats as plain numbers.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-0.1f)]
    public void AnyFloatSurvivesSaveAndReload(float value)
    {
        var store = new PreferenceStore(FilePath);
        store.SetFloat("v", value);
        store.SetInt("after", 5);
        store.Save();

        var again = new PreferenceStore(FilePath);
        // Assert.Equal goes by Equals, under which NaN equals NaN; a comparison with == would fail
        // the NaN row. The key "after" shows that an odd value does not spoil the entries next to
        // it.
        Assert.Equal(value, again.GetFloat("v"));
        Assert.Equal(5, again.GetInt("after"));
    }

    // Written with <h>, <l> for the halves of an emoji and <r> for the replacement character, since
    // test case names cannot carry lone surrogates.
    [Theory]
    [InlineData("ship<h>", "ship<r>")]
    [InlineData("<l>x", "<r>x")]
    [InlineData("<l><h>", "<r><r>")]
    [InlineData("ok <h><l>", "ok <h><l>")]
    public void UnpairedSurrogatesAreReplacedSoTheFileStillSaves(string stored, string reloaded)
    {
        // Turns the markers into real UTF-16 units. "<h><l>" becomes a valid pair and must come
        // back unchanged, while "<l><h>" has the same halves in the wrong order, so each is
        // replaced by itself.
        static string Text(string s) => s.Replace("<h>", "\uD83D").Replace("<l>", "\uDE00").Replace("<r>", "\uFFFD");
        var store = new PreferenceStore(FilePath);
        store.SetString("name", Text(stored));
        store.SetString("other", "kept");
        store.Save();

        var again = new PreferenceStore(FilePath);
        Assert.Equal(Text(reloaded), again.GetString("name"));
        Assert.Equal("kept", again.GetString("other"));
    }

    [Fact]
    public void SavingIntoAnUnwritableFolderIsLoggedAndRetriedLater()
    {
        var blocked = Path.Combine(dir, "blocked");
        // A plain file in the folder's place makes the save fail whatever rights the test runs
        // with, since no path can exist beneath it.
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new PreferenceStore(Path.Combine(blocked, "prefs.json"));
        var errors = new List<string>();
        void Listen(LogLevel l, string t) { if (l == LogLevel.Error) errors.Add(t); }
        Log.AddListener(Listen);
        try
        {
            store.SetInt("a", 1);
            store.Save();
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
        Assert.Contains(errors, e => e.Contains("cannot save"));
        // Save reports the failure in the log instead of throwing, and the store stays dirty so
        // that a later save still knows there is something to write.
        Assert.True(store.IsDirty);
    }

    [Fact]
    public void BackgroundSavesWriteOnAWorkerInTheOrderTheyWereAskedFor()
    {
        var blocked = Path.Combine(dir, "blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var failing = new PreferenceStore(Path.Combine(blocked, "prefs.json"));
        int caller = Environment.CurrentManagedThreadId;
        // Starts as the caller's own thread, so the NotEqual check below fails unless the listener
        // has recorded a different one.
        int writer = caller;
        using var written = new ManualResetEventSlim();
        void Listen(LogLevel l, string t)
        {
            if (!t.Contains("cannot save")) return;
            // Stored before the event is set, so the test thread sees the worker's id once its
            // wait returns.
            writer = Environment.CurrentManagedThreadId;
            written.Set();
        }
        Log.AddListener(Listen);
        try
        {
            failing.SetInt("a", 1);
            failing.SaveInBackground();
            Assert.True(written.Wait(TimeSpan.FromSeconds(10)));
            // The message can arrive while the worker is still finishing, so the dirty flag is
            // read only after the write has ended.
            failing.WaitForWrites();
        }
        finally
        {
            Log.RemoveListener(Listen);
        }
        Assert.NotEqual(caller, writer);
        Assert.True(failing.IsDirty);

        var store = new PreferenceStore(FilePath);
        // Twenty saves are queued without waiting. If they could overtake one another, an older
        // value such as 19 might be the last one written.
        for (int i = 1; i <= 20; i++)
        {
            store.SetInt("volume", i);
            store.SaveInBackground();
        }
        store.WaitForWrites();
        Assert.False(store.IsDirty);
        Assert.Equal(20, new PreferenceStore(FilePath).GetInt("volume"));
    }

    [Fact]
    public void TheFrameSavesChangedSettingsInTheBackgroundAndDisposeWaitsForTheFile()
    {
        var clock = new ManualClock();
        // DataPath is the test's folder, so the static Prefs writes to the same prefs.json that
        // FilePath names. Nothing here calls Save: the write of 7 has to come from running the
        // frames.
        var runtime = new Runtime(new RuntimeOptions { Clock = clock, Headless = true, DataPath = dir, PrefsSaveInterval = 2 });
        Prefs.SetInt("volume", 7);
        runtime.Run(150);
        Prefs.Store.WaitForWrites();
        Assert.Equal(7, new PreferenceStore(FilePath).GetInt("volume"));

        Prefs.SetInt("volume", 8);
        // The value 8 is set after the last frame, so only Dispose can bring it to disk, and the
        // file is read straight afterwards with no wait in between.
        runtime.Dispose();
        Assert.Equal(8, new PreferenceStore(FilePath).GetInt("volume"));
    }
}
