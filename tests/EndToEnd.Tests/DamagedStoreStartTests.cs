/*
 * Starts the server, the game or the account store on databases that are damaged, missing or
 * beside a log that is not theirs, and checks the refusal and its wording. The first tests run
 * child processes and compare the folder before and after: a refusal must leave what it found, and
 * the reset flag must move it aside. The window tests lay out a broken folder and pass it to
 * StartFailureLine, which opens the store in-process, catches the refusal and reads the text from
 * the built window. One test takes a screenshot of the real window and measures its pixels.
 */
namespace Tidewake.EndToEnd.Tests;

/// <summary>
/// The stand-alone server on a damaged database: it refuses to start with the line that names the
/// file and the flag, and with that flag it keeps the file aside and starts empty. The game with
/// --local shows the same line in its window before it exits.
/// </summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    /// <summary>
    /// The limit for each wait on a child process, so a child that hangs fails the test and does
    /// not stall the run.
    /// </summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    readonly ChildDataFolder folder = new("damaged");

    /// <summary>
    /// Written for each test, since the test framework makes a new instance for each one. Only the
    /// first test uses this database; the others lay out their own stores in subfolders.
    /// </summary>
    public DamagedStoreStartTests() => File.WriteAllText(Path.Combine(folder.Path, "accounts.db"), "not a database, only the rest of a torn file");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheStandAloneServerRefusesADamagedStoreAndTheFlagSetsItAside()
    {
        // The first run goes without the reset flag. Its block ends the child before the file is
        // read and the second run opens the same folder.
        using (var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", folder.Path]))
        {
            // The refusal must name the flag that gets the player out of it, so the wait looks for
            // the flag's own text.
            Assert.NotNull(refused.WaitForLine(Tidewake.LocalServer.SqliteFile.ResetFlag, Bound));
            Assert.True(refused.WaitForExit(Bound), refused.Output);
            Assert.NotEqual(0, refused.ExitCode);
            Assert.Contains(refused.Lines, l => l.Contains("accounts.db", StringComparison.Ordinal));
        }
        // The refused start must not have touched the file, or a player who wants to rescue it
        // would find it changed.
        Assert.Equal("not a database, only the rest of a torn file", File.ReadAllText(Path.Combine(folder.Path, "accounts.db")));

        using var reset = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", folder.Path, Tidewake.LocalServer.SqliteFile.ResetFlag]);
        // The listening line comes only from a server that started, so it shows that a usable
        // store took the place of the damaged one.
        Assert.True(reset.WaitForLine("[LocalServer] listening on ", Bound) != null, reset.Output);
        // The dot after "accounts.db" matters: the new accounts.db does not match the prefix, only
        // the renamed old one does.
        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith("accounts.db.", StringComparison.Ordinal));
    }

    // What a kill leaves of a store its disk then tore: the file cut to half its length, its log and
    // the log's index beside it. The check reads them without writing; set aside, they keep their bytes.
    [Fact]
    public void AStoreCutInHalfBesideItsLogIsRefusedAsFoundAndTheFlagKeepsItAsideWithItsLogByteForByte()
    {
        // The server's store runs in "live"; its copy in "cut" is the one that gets damaged.
        string live = Path.Combine(folder.Path, "live"), data = Path.Combine(folder.Path, "cut");
        Directory.CreateDirectory(data);
        string store = Path.Combine(data, Tidewake.LocalServer.Accounts.AccountStore.FileName);
        // The store stays open until the copy is made, because SQLite merges the log into the
        // database and removes it when the last connection closes.
        using (var running = new Tidewake.LocalServer.Accounts.AccountStore(live))
        {
            Assert.True(running.TryCreate(new Tidewake.LocalServer.Accounts.Account("Keeper", "keeper@example.com",
                Tidewake.LocalServer.Accounts.PasswordVerifier.Create(Tidewake.LocalServer.Accounts.PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
            int keeper = running.Find("Keeper")!.Id;
            // 120 saves of 40,000 characters push 4.8 million through the one row. The letter runs
            // from a to z and round again, so no save repeats the one before it.
            for (int i = 0; i < 120; i++) running.SaveInventory(keeper, new string((char)('a' + i % 26), 40_000));
            StoreLogStartTests.CopyAsKilled(live, data);
        }
        byte[] whole = File.ReadAllBytes(store);
        // Keeps the first half, so the file still begins like a real database and the damage lies
        // in the part that is gone, unlike the plain text used above.
        File.WriteAllBytes(store, whole[..(whole.Length / 2)]);
        // Taken after the cut and before any server sees the folder; both later comparisons are
        // made against it.
        var found = StoreLogStartTests.Files(data);

        using (var refused = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", data]))
        {
            // The wait is for the exit and not for a line, so the output is complete when the
            // message is checked.
            Assert.True(refused.WaitForExit(Bound), refused.Output);
            Assert.NotEqual(0, refused.ExitCode);
            // Only the reason in the brackets is left open. The start with the path and the whole
            // of the advice are compared word for word.
            Assert.Contains(refused.Lines, l => l.StartsWith("The server database " + store + " is damaged (", StringComparison.Ordinal)
                && l.EndsWith("). To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; "
                    + "or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.", StringComparison.Ordinal));
        }
        // Opening a database with a log can fold the log in or rewrite its index, so this shows
        // that the check did neither.
        Assert.Equal(found, StoreLogStartTests.Files(data));

        using (var reset = new ChildRun("Tidewake.LocalServer.dll", ["--port", "0", "--data", data, Tidewake.LocalServer.SqliteFile.ResetFlag]))
        {
            Assert.True(reset.WaitForLine("[LocalServer] listening on ", Bound) != null, reset.Output);
            // The server is ended here, before the set-aside files are read and the store is
            // opened again below.
            Assert.True(reset.Terminate(Bound), reset.Output);
        }
        // The pattern also matches the set-aside log and its index, so those two endings are
        // filtered out and exactly one database must remain.
        string aside = Assert.Single(Directory.GetFiles(data, "accounts.db.damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        // The set-aside files are put in the order store, -shm, -wal, which is how the snapshot
        // must list the originals, and their bytes are compared as Base64 text. Names are left out
        // because the reset changes them.
        Assert.Equal(found.Select(f => f.Bytes), new[] { aside, aside + "-shm", aside + "-wal" }.Select(f => Convert.ToBase64String(File.ReadAllBytes(f))));
        using var begun = new Tidewake.LocalServer.Accounts.AccountStore(data);
        // Keeper was in the old store, so not finding him shows that the new one took nothing from
        // the old database or its log.
        Assert.Null(begun.Find("Keeper"));
    }

    [Fact]
    public void TheGameWithItsOwnServerShowsTheLineInItsWindowBeforeItExits()
    {
        // Without a display no window can open, so the test ends here and counts as passed.
        if (!Tidewake.Engine.Raylib.RaylibHost.DisplayAvailable) return;
        string root = Path.Combine(folder.Path, "game");
        Directory.CreateDirectory(Path.Combine(root, "LocalServer"));
        // The game keeps its own server's store in the LocalServer folder under its data folder,
        // so the broken file has to lie exactly there.
        string store = Path.Combine(root, "LocalServer", "accounts.db");
        File.WriteAllText(store, "not a database, only the rest of a torn file");
        string shot = Path.Combine(folder.Path, "window.png");

        // The variable is set for the child alone and points the game at the prepared folder.
        // Nobody closes the window: the run has to end by itself within the bound and leave the
        // screenshot behind.
        using var game = new ChildRun("Tidewake.dll", ["--local", "--frames", "30", "--screenshot", shot],
            new Dictionary<string, string> { [Tidewake.Engine.Application.DataFolderVariable] = root });

        Assert.True(game.WaitForExit(Bound), game.Output);
        // The game must exit with exactly 1, where the stand-alone server above is only asked for
        // a code other than 0.
        Assert.Equal(1, game.ExitCode);
        // The same line must reach the output too, so a player who started the game from a console
        // can read it there.
        Assert.Contains(game.Lines, l => l.StartsWith("The server database " + store + " is damaged", StringComparison.Ordinal) && l.Contains("--reset-damaged-store", StringComparison.Ordinal));
        var picture = Tidewake.Engine.PngCodec.Decode(File.ReadAllBytes(shot))!;
        // The 1280 x 720 window: a framed dark panel of 750 x 290 in its middle, light text in the panel.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        // The panel starts at x = (1280 - 750) / 2 = 265 and y = (720 - 290) / 2 = 215, so this
        // point lies 15 pixels inside both edges, on the frame.
        var frame = picture.GetPixel(280, 230);
        // The frame has a warm tone: red has to exceed blue by more than 10, and the sum of the
        // channels tells it from the dark ground.
        Assert.True(frame.R > frame.B + 10 && frame.R + frame.G + frame.B > 150, "the panel's frame: " + frame);
        // This point is 35 pixels from the panel's left edge and 35 above its bottom at 215 + 290
        // = 505, inside the frame and below the text.
        var panel = picture.GetPixel(300, 470);
        // The lower bound rules out plain black and the upper one lit text, so only a dark but
        // painted ground passes.
        Assert.True(panel.R + panel.G + panel.B is > 30 and < 150, "the panel: " + panel);
        // The count only shows that something bright is written in this band; the wording itself
        // is checked through the output and by the window tests below.
        Assert.True(Lit(picture, 260, 300, 1020, 380) > 500, "the line is written in the panel");
        Assert.True(Lit(picture, 260, 390, 1020, 420) > 200, "the reset command is written under it");
        // The strip ends at x = 250, before the panel's left edge at 265, so one lit pixel here
        // means text that runs out of the panel.
        Assert.Equal(0, Lit(picture, 0, 0, 250, 720));
    }

    // The window's line in the language the player chose, for the server's own store left empty and
    // for an older store it imports that is not a database: the store and what is wrong with it, as
    // the server wrote them.
    [Theory]
    [InlineData("en", "accounts.db", "The server database {0} is damaged (the file is empty). To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.")]
    [InlineData("de", "accounts.db", "Die Serverdatenbank {0} ist beschädigt (the file is empty). Um sie aus einer Sicherung wiederherzustellen, verschiebe sie mit ihrem Protokoll (den Dateien daneben, deren Namen auf -wal und -shm enden) aus ihrem Ordner und lege die Sicherung an ihre Stelle; oder starte einmal mit --reset-damaged-store, um sie samt Protokoll unter einem datierten Namen beiseitezulegen und mit einer leeren zu beginnen.")]
    [InlineData("fr", "accounts.db", "La base de données du serveur {0} est endommagée (the file is empty). Pour la restaurer depuis une sauvegarde, sortez-la de son dossier avec son journal (les fichiers à côté d'elle dont le nom finit par -wal et -shm) et mettez la sauvegarde à sa place ; ou démarrez une fois avec --reset-damaged-store pour la mettre de côté avec son journal sous un nom daté et repartir d'une base vide.")]
    [InlineData("es", "accounts.db", "La base de datos del servidor {0} está dañada (the file is empty). Para restaurarla desde una copia de seguridad, sácala de su carpeta junto con su registro (los archivos a su lado cuyo nombre termina en -wal y -shm) y pon la copia en su lugar; o inicia una vez con --reset-damaged-store para apartarla junto con su registro con un nombre fechado y empezar con una vacía.")]
    [InlineData("it", "accounts.db", "Il database del server {0} è danneggiato (the file is empty). Per ripristinarlo da un backup, spostalo fuori dalla sua cartella insieme al suo registro (i file accanto a esso il cui nome finisce in -wal e -shm) e metti il backup al suo posto; oppure avvia una volta con --reset-damaged-store per metterlo da parte insieme al suo registro con un nome datato e ripartire da uno vuoto.")]
    [InlineData("pl", "accounts.db", "Baza danych serwera {0} jest uszkodzona (the file is empty). Aby przywrócić ją z kopii zapasowej, przenieś ją poza jej folder razem z jej dziennikiem (plikami obok niej, których nazwy kończą się na -wal i -shm) i połóż kopię na jej miejscu; albo uruchom raz z --reset-damaged-store, aby odłożyć ją wraz z dziennikiem pod nazwą z datą i zacząć od pustej.")]
    [InlineData("pt", "accounts.db", "A base de dados do servidor {0} está danificada (the file is empty). Para a restaurar a partir de uma cópia de segurança, retire-a da sua pasta juntamente com o seu registo (os ficheiros ao lado dela cujo nome termina em -wal e -shm) e ponha a cópia no seu lugar; ou inicie uma vez com --reset-damaged-store para a pôr de parte com o seu registo com um nome datado e começar com uma vazia.")]
    [InlineData("br", "accounts.db", "O banco de dados do servidor {0} está danificado (the file is empty). Para restaurá-lo a partir de um backup, tire-o da pasta junto com o seu log (os arquivos ao lado dele cujo nome termina em -wal e -shm) e coloque o backup no lugar dele; ou inicie uma vez com --reset-damaged-store para deixá-lo de lado junto com o seu log com um nome datado e começar com um vazio.")]
    [InlineData("tr", "accounts.db", "{0} sunucu veritabanı bozuk (the file is empty). Bir yedekten geri yüklemek için onu günlüğüyle (yanındaki, adları -wal ve -shm ile biten dosyalarla) birlikte klasörünün dışına taşıyın ve yedeği onun yerine koyun; ya da onu günlüğüyle birlikte tarihli bir adla bir kenara koyup boş bir veritabanıyla başlamak için bir kez --reset-damaged-store ile başlatın.")]
    [InlineData("de", "guilds.db", "Die Gildendatenbank {0} ist beschädigt (SQLite Error 26: 'file is not a database'). Um sie aus einer Sicherung wiederherzustellen, verschiebe sie mit ihrem Protokoll (den Dateien daneben, deren Namen auf -wal und -shm enden) aus ihrem Ordner und lege die Sicherung an ihre Stelle; oder starte einmal mit --reset-damaged-store, um sie samt Protokoll unter einem datierten Namen beiseitezulegen und mit einer leeren zu beginnen.")]
    [InlineData("pl", "rankings.db", "Baza danych rankingów {0} jest uszkodzona (SQLite Error 26: 'file is not a database'). Aby przywrócić ją z kopii zapasowej, przenieś ją poza jej folder razem z jej dziennikiem (plikami obok niej, których nazwy kończą się na -wal i -shm) i połóż kopię na jej miejscu; albo uruchom raz z --reset-damaged-store, aby odłożyć ją wraz z dziennikiem pod nazwą z datą i zacząć od pustej.")]
    [InlineData("fr", "quests.db", "La base de données des quêtes {0} est endommagée (SQLite Error 26: 'file is not a database'). Pour la restaurer depuis une sauvegarde, sortez-la de son dossier avec son journal (les fichiers à côté d'elle dont le nom finit par -wal et -shm) et mettez la sauvegarde à sa place ; ou démarrez une fois avec --reset-damaged-store pour la mettre de côté avec son journal sous un nom daté et repartir d'une base vide.")]
    public void TheWindowSaysTheDamagedStoresLineInThePlayersLanguage(string code, string file, string expected)
    {
        string data = Path.Combine(folder.Path, "in " + code);
        Directory.CreateDirectory(data);
        string store = Path.Combine(data, file);
        // An empty accounts.db gives the reason "the file is empty", while text in an older store
        // gives SQLite's error 26. Either reason stays in English inside the translated line.
        File.WriteAllText(store, file == Tidewake.LocalServer.Accounts.AccountStore.FileName ? "" : "not a database, only the rest of a torn file");
        // The store's full path takes the place of {0}, so the whole sentence is compared and not
        // just parts of it.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, store), StartFailureLine(data, code));
    }

    // The window's line for a store, and an older store it imports, beside another store's log: the
    // store named, the log's files and what to do with them.
    [Theory]
    [InlineData("en", "accounts.db", "The server database {0} has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.")]
    [InlineData("de", "accounts.db", "Neben der Serverdatenbank {0} liegt ein Protokoll, das nicht ihres ist: Die Dateien, deren Namen auf -wal und -shm enden, wurden für eine andere Datenbank geschrieben oder für diese, wie sie zu einem anderen Zeitpunkt war, und sie einzulesen würde beide vermischen. Verschiebe sie aus ihrem Ordner und starte erneut; bewahre sie bei der Datenbank auf, für die sie geschrieben wurden.")]
    [InlineData("tr", "accounts.db", "{0} sunucu veritabanının yanında kendisine ait olmayan bir günlük var: adları -wal ve -shm ile biten dosyalar başka bir veritabanı için ya da bu veritabanının başka bir andaki hâli için yazılmış ve onları okumak ikisini birbirine karıştırır. Onları klasörünün dışına taşıyıp yeniden başlatın; yazıldıkları veritabanının yanında saklayın.")]
    [InlineData("pl", "guilds.db", "Obok bazy danych gildii {0} leży dziennik, który nie jest jej: pliki, których nazwy kończą się na -wal i -shm, zapisano dla innej bazy danych albo dla tej w innym jej stanie, a wczytanie ich pomieszałoby obie. Przenieś je poza jej folder i uruchom ponownie; trzymaj je przy bazie danych, dla której je zapisano.")]
    public void TheWindowSaysTheLineOfALogThatIsNotTheStoresOwnInThePlayersLanguage(string code, string file, string expected)
    {
        // The store in "other" supplies the log, and the one in "log in" gets it put beside it.
        string other = Path.Combine(folder.Path, "other " + code), data = Path.Combine(folder.Path, "log in " + code);
        Directory.CreateDirectory(data);
        string store = Path.Combine(data, file), otherStore = Path.Combine(other, Tidewake.LocalServer.Accounts.AccountStore.FileName);
        // The store laid out by the server and closed, or an older guild file of one table.
        if (file == Tidewake.LocalServer.Accounts.AccountStore.FileName) new Tidewake.LocalServer.Accounts.AccountStore(data).Dispose();
        else
        {
            // Pooling is off so that disposing the connection closes the file; a pooled one could
            // keep it open while the store is tested.
            using var older = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + store + ";Pooling=False");
            older.Open();
            using var cmd = older.CreateCommand();
            cmd.CommandText = "CREATE TABLE captains (username TEXT)";
            cmd.ExecuteNonQuery();
        }
        // Held open while its log is copied, since closing the store would remove the two files.
        using (var running = new Tidewake.LocalServer.Accounts.AccountStore(other))
        {
            running.NewCaptainWallet = new Tidewake.LocalServer.Market.Wallet(200_000, 0, 0, 0);
            Assert.True(running.TryCreate(new Tidewake.LocalServer.Accounts.Account("Mako", "mako@example.com",
                Tidewake.LocalServer.Accounts.PasswordVerifier.Create(Tidewake.LocalServer.Accounts.PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
            // The copies take the name of the store they are put beside, for example
            // guilds.db-wal, because SQLite finds a log by its database's name.
            foreach (string log in new[] { "-wal", "-shm" }) File.Copy(otherStore + log, store + log);
        }
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, store), StartFailureLine(data, code));
    }

    // The window's line for a store missing beside the log a kill left of it: the store named, the
    // log's files and the two ways on.
    [Theory]
    [InlineData("en", "The server database {0} is missing, but its log is still in its folder (the files whose names end in -wal, -shm or -journal) and would be read into a new database. Put the database back in its place and start again; or, to begin with an empty one, move those files out of the folder first.")]
    [InlineData("de", "Die Serverdatenbank {0} fehlt, aber ihr Protokoll liegt noch in ihrem Ordner (die Dateien, deren Namen auf -wal, -shm oder -journal enden) und würde in eine neue Datenbank eingelesen. Lege die Datenbank wieder an ihre Stelle und starte erneut; oder verschiebe, um mit einer leeren zu beginnen, zuerst diese Dateien aus dem Ordner.")]
    [InlineData("pt", "A base de dados do servidor {0} não existe, mas o seu registo continua na sua pasta (os ficheiros cujo nome termina em -wal, -shm ou -journal) e seria lido para uma nova base de dados. Volte a pôr a base de dados no seu lugar e inicie de novo; ou, para começar com uma vazia, retire primeiro esses ficheiros da pasta.")]
    [InlineData("tr", "{0} sunucu veritabanı yok, ancak günlüğü hâlâ klasöründe (adları -wal, -shm veya -journal ile biten dosyalar) ve yeni bir veritabanına okunurdu. Veritabanını yerine geri koyup yeniden başlatın; ya da boş bir veritabanıyla başlamak için önce bu dosyaları klasörün dışına taşıyın.")]
    public void TheWindowSaysTheLineOfAStoreMissingBesideItsLogInThePlayersLanguage(string code, string expected)
    {
        string live = Path.Combine(folder.Path, "running " + code), data = Path.Combine(folder.Path, "missing in " + code);
        Directory.CreateDirectory(data);
        string store = Path.Combine(data, Tidewake.LocalServer.Accounts.AccountStore.FileName);
        using (var running = new Tidewake.LocalServer.Accounts.AccountStore(live))
        {
            Assert.True(running.TryCreate(new Tidewake.LocalServer.Accounts.Account("Mako", "mako@example.com",
                Tidewake.LocalServer.Accounts.PasswordVerifier.Create(Tidewake.LocalServer.Accounts.PasswordVerifier.Sha256Hex("tar"), 1), 1_700_000_000), "{}"));
            // Only the log and its index are copied. The database itself stays out of the folder,
            // which leaves what a player has after losing just that file.
            foreach (string log in new[] { "-wal", "-shm" }) File.Copy(Path.Combine(live, Tidewake.LocalServer.Accounts.AccountStore.FileName) + log, store + log);
        }
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, store), StartFailureLine(data, code));
    }

    // The window's line for an older rankings file whose elite points would join a depot that does
    // not read: the file, the captain and the store, in the order each language puts them.
    [Theory]
    [InlineData("en", "The ranking database {0} cannot be imported: the stored depot of Brine in the server database does not read, and the elite points the file holds for that captain would be lost. Restore the server database from a backup and start again; the ranking database is left as it is.")]
    [InlineData("tr", "{0} sıralama veritabanı içe aktarılamıyor: sunucu veritabanındaki Brine kaptanının kayıtlı deposu okunamıyor ve dosyanın o kaptan için tuttuğu elit puanlar kaybolur. Sunucu veritabanını bir yedekten geri yükleyip yeniden başlatın; sıralama veritabanı olduğu gibi bırakılır.")]
    [InlineData("de", "Die Ranglistendatenbank {0} kann nicht übernommen werden: das gespeicherte Lager von Brine in der Serverdatenbank lässt sich nicht lesen, und die Elitepunkte, die die Datei für diesen Kapitän hält, gingen verloren. Stelle die Serverdatenbank aus einer Sicherung wieder her und starte erneut; die Ranglistendatenbank bleibt, wie sie ist.")]
    public void TheWindowSaysTheLineOfARankingsFileOverADepotThatDoesNotReadInThePlayersLanguage(string code, string expected)
    {
        string data = Path.Combine(folder.Path, "depot in " + code);
        Directory.CreateDirectory(data);
        // The accounts are closed at the end of the block, before StartFailureLine opens the same
        // folder.
        using (var accounts = new Tidewake.LocalServer.Accounts.AccountStore(data))
        {
            Assert.True(accounts.TryCreate(new Tidewake.LocalServer.Accounts.Account("Brine", "brine@example.com",
                Tidewake.LocalServer.Accounts.PasswordVerifier.Create(Tidewake.LocalServer.Accounts.PasswordVerifier.Sha256Hex("tar"), 10), 1_700_000_000), "{}"));
            // The second text breaks off after a comma and so does not parse as JSON. The account
            // itself is sound, which leaves the depot as the one obstacle.
            accounts.SaveShip(accounts.Find("Brine")!.Id, "{}", "{\"elitePoints\": 60, ");
        }
        string rankings = Path.Combine(data, Tidewake.LocalServer.Accounts.LegacyStores.RankingFile);
        using (var file = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + rankings + ";Pooling=False"))
        {
            file.Open();
            using var cmd = file.CreateCommand();
            // One captain with 130000 elite points is enough: the import would have to add them to
            // Brine's unreadable depot, and so it has to refuse.
            cmd.CommandText = "CREATE TABLE captain_stats (username TEXT NOT NULL PRIMARY KEY, elite_points INTEGER NOT NULL); INSERT INTO captain_stats VALUES ('Brine', 130000)";
            cmd.ExecuteNonQuery();
        }
        // The line names the rankings file and not accounts.db, although the unreadable depot lies
        // in the latter.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, expected, rankings), StartFailureLine(data, code));
    }

    // The start-failure window's line for the store in this data folder, which refuses to open, in the language given.
    static string StartFailureLine(string data, string code)
    {
        using var world = new Tidewake.Testing.TestWorld();
        // The language is stored before the manager is asked for, so that the manager finds it
        // when it comes up.
        Tidewake.Engine.Prefs.SetString(LocalizationManager.LanguagePrefsKey, code);
        LocalizationManager.EnsureExists();

        // The store's constructor is what refuses. A folder that opens without complaint fails
        // here, before any window is built.
        var refusal = Assert.Throws<Tidewake.Engine.DataFolderException>(() => new Tidewake.LocalServer.Accounts.AccountStore(data));
        // Describe turns the exception into the window's text, so the sentence under test passes
        // through the same steps as in a failed start.
        var window = Tidewake.Desktop.StartFailureWindow.Build(Tidewake.LocalServer.StartFailure.Describe(refusal, "127.0.0.1", 0)!);

        // The label is found by its place in the window, under Panel, and its text is returned
        // whole for the caller to compare.
        var line = window.Transform.Find("Panel/" + Tidewake.Desktop.StartFailureWindow.LineName)!.GameObject.GetComponent<Tidewake.Engine.UI.TextLabel>()!;
        return line.Text;
    }

    // Pixels brighter than the panel and the screen around it in a rectangle of the picture.
    static int Lit(Tidewake.Engine.Texture2D picture, int x0, int y0, int x1, int y1)
    {
        // Counts pixels whose channels add up to more than 300, so 100 + 100 + 100 is not lit and
        // 101 + 100 + 100 is. The panel's ground, below 150, stays out of the count. The right and
        // bottom bounds are excluded, so the strip from 0 to 250 covers the columns 0 to 249.
        int lit = 0;
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                var c = picture.GetPixel(x, y);
                if (c.R + c.G + c.B > 300) lit++;
            }
        }
        return lit;
    }
}
