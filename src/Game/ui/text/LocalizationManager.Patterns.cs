public sealed partial class LocalizationManager
{
    // A store the server refuses to start on: the file, then what is wrong with it.
    static readonly string[] DamagedStoreTemplates =
    [
        "The server database {0} is damaged ({1}). To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.",
        "The guild database {0} is damaged ({1}). To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.",
        "The ranking database {0} is damaged ({1}). To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.",
        "The quest database {0} is damaged ({1}). To restore it from a backup, move it out of its folder with its log (the files beside it whose names end in -wal and -shm) and put the backup in its place; or start once with --reset-damaged-store to keep it and its log aside under a dated name and begin with an empty one.",
    ];

    // A store beside a log that is not its own.
    static readonly string[] ForeignLogTemplates =
    [
        "The server database {0} has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.",
        "The guild database {0} has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.",
        "The ranking database {0} has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.",
        "The quest database {0} has a log beside it that is not its own: the files whose names end in -wal and -shm were written for another database, or for this one as it stood at another time, and reading them in would mix the two. Move them out of its folder and start again; keep them with the database they were written for.",
    ];

    /// <summary>
    /// English templates of server texts with variable parts, in trial order: a longer form comes
    /// before its shorter prefix.
    /// </summary>
    public static readonly IReadOnlyList<string> ServerTextTemplates =
    [
        "The data folder {0} is in use by another running server. Stop that server first, or point TIDEWAKE_DATA_DIR (or --data for the server) at another folder.",
        "The data folder {0} cannot be used: it cannot be written to (read-only, or no permission). Point TIDEWAKE_DATA_DIR (or --data for the server) at a folder you can write to.",
        "The server database {0} cannot be written because its disk is full. Free some space on that disk and start again.",
        .. DamagedStoreTemplates,
        .. ForeignLogTemplates,
        "The server database {0} is missing, but its log is still in its folder (the files whose names end in -wal, -shm or -journal) and would be read into a new database. Put the database back in its place and start again; or, to begin with an empty one, move those files out of the folder first.",
        "The ranking database {0} cannot be imported: the stored depot of {1} in the server database does not read, and the elite points the file holds for that captain would be lost. Restore the server database from a backup and start again; the ranking database is left as it is.",
        "Port {0} on {1} is already in use (is another server running?). Stop it, or choose another port with --port.",
        "The server may not listen on port {0} (ports below 1024 need extra rights). Choose another port with --port.",
        "The server cannot listen on {0}:{1}: {2}.",
        "Minimum pirate level for this map: {0}",
        "You've received {0}x {1}.",
        "{0} EXP received",
        "In queue: {0} / {1}",
        "In queue: {0}",
        "Current pirate level: {0}",
        "You cannot jump to {0} yet.",
        "You were recently damaged by a player. Wait {0}s.",
        "You cannot jump to PvE map {0} yet.",
        "You were recently damaged. Wait {0}s.",
        "Capture failed, you don't have enough pirates to capture {0}. You lost all {1} pirates.",
        "You've stolen {0} Gold from {1}. Lost {2} pirates in battle.",
        "You've stolen {0} Gold from {1}.",
        "Captured {0} but no gold to steal.",
        "{0} captured your ship! Lost {1} Gold and {2} pirates.",
        "{0} stole {1} Gold from you!",
        "{0} captured your ship!",
        "Please wait {0}s before next action.",
        "You have to wait {0}, to rebuild this tower!",
        "Rebuild started for T{0} (-{1} gold). Ready in {2}.",
        "Build started for T{0} (-{1} gold).",
        "You can repair this tower in {0}s.",
        "Repair started for T{0} (-{1} gold).",
        "Repair all started ({0} towers, -{1} gold).",
        "Upgrade started for T{0} -> L{1} (-{2} pearls).",
        "Description is too long! (max {0})",
        "Not enough gold! (Required: {0} gold)",
        "Player still has guild cooldown: {0}",
        "You have accepted {0}.",
        "Donation completed! +{0} pearls",
        "Donation completed! +{0} gold",
        "{0} unlocked with elite points!",
        "Bought {0} rewards: {1}",
        "Bought {0}x {1} to storage for {2}!",
        "Bought {0}x {1} for {2}!",
        "Bought {0}! {1}",
        "Bought {0}!",
        "Members: {0}/{1}  |  <color=#00FF00>Online: {2}/{3}</color>",
        "Send gold to: <color=#FFD700>{0}</color>",
        "BP: {0} (MAX)",
        "BP: {0} / {1}",
        "Level {0}  |  {1} > {2}",
        "Ping: {0}ms",
        "Complete all level {0} quests first.",
        "Need {0} EXP. (Current: {1})",
        "Complete \"{0}\" first.",
        "Guild founded by {0}.",
        "{0} joined the guild.",
        "{0} now leads the guild.",
        "{0} was removed from the guild.",
        "{0} left the guild.",
        "{0} sent {1} gold to {2}.",
        "{0} donated {1}.",
        "{0} is now {1}.",
        "{0} set the fleet tax to {1}%.",
        "Fleet tax: {0} gold moved to the treasury ({1}%).",
        "Island {0} captured.",
        "{0} started tower {1} on island {2}.",
        "{0} upgrades tower {1} on island {2} to level {3}.",
        "{0} repairs 1 tower on island {1}.",
        "{0} repairs {1} towers on island {2}.",
        "Your bid of {0} gold on {1} is the highest.",
        "The lowest bid is {0} gold.",
        "Bid more than the highest bid of {0} gold.",
        "You were outbid on {0}; {1} gold was returned.",
        "You have received {0} {1} because you won a bid in Bid Market.",
        "You can change username once every {0} days.",
        "Display name changed to {0}.",
        "{0} declined your invitation.",
        "This quest can only be done between {0} and {1} (Paris time).",
        "Gold deck level {0} built successfully.",
        "Pearl deck level {0} built successfully.",
        "Bonus voyage completed: {0} gold, {1} experience and {2} pearls.",
        "Welcome aboard, {0}!",
        "You received 1 Skill Point. Cost: {0} Crystals + {1} Emerald.",
        "Not enough Emeralds. You need {0} for the next Skill Point.",
    ];

    // Pattern 2's item name is translated by itself before it is filled in; every other capture stays as the server wrote it.
    const string ReceivedTemplate = "You've received {0}x {1}.";
    /// <summary>
    /// Index into the matched values, the number of the placeholder {1} in ReceivedTemplate:
    /// "You've received 5x Hollow." gives "5" at 0 and "Hollow" at 1. It belongs to that one
    /// wording, so a change to the placeholders there has to be carried over here, or the amount
    /// would be looked up in place of the item.
    /// </summary>
    const int ReceivedItem = 1;

    // Each built the first time a text holds its literal parts: most sessions meet few of them.
    static readonly ServerTextPattern[] ServerTextPatterns = [.. ServerTextTemplates.Select(t => new ServerTextPattern(t))];

    /// <summary>
    /// A server text matched by one of the templates, translated with its captured parts filled in
    /// unchanged; null when no template matches.
    /// </summary>
    string? TranslateDynamicPattern(string text)
    {
        // The first template that matches decides, so the order of ServerTextTemplates is part of
        // the result. "Bought 5x Hollow to storage for 200 gold!" has to meet the "to storage for"
        // form first: tried against "Bought {0}x {1} for {2}!", the item could be read as "Hollow
        // to storage". A new template therefore goes above each shorter or looser one that could
        // also take its texts.
        foreach (var pattern in ServerTextPatterns)
        {
            // TranslateCore hands over a text only after the current table had no entry for it,
            // and only in a language other than the default one. The text is the alias when there
            // is one, else the key as it came in, not its normalised form, so the spacing and case
            // of the server's wording reach the pattern unchanged.
            var values = pattern.Match(text);
            // Null means that this template does not fit, and the next one is tried. Once values
            // are there the method returns in this same pass, even when the table has no
            // translation for the template; later templates are not tried in search of a
            // translated one.
            if (values == null) continue;
            // The English template does two jobs below: it tells the received-item text apart from
            // the rest, and it is the key under which the translation is looked up. Rewording an
            // entry of the list therefore also cuts it off from table entries stored under the old
            // wording.
            var template = pattern.Template;
            // The item is replaced in the values before they are filled in, through its alias or
            // table entry; a name the table lacks comes back in its normalised form. The lookup
            // without the server-text step keeps a name from being matched against these same
            // templates or having single words replaced inside it. Values of other templates skip
            // this: in "Bought 5x Hollow for 200 gold!" the item stays "Hollow" inside the
            // translated sentence.
            if (template == ReceivedTemplate) values[ReceivedItem] = TranslateTemplateNoDynamic(values[ReceivedItem]);
            // The translated template is filled with the English one beside it, the same pairing
            // RefillTemplate uses. Without a table entry or alias both arguments are the same
            // normalised English text, so the result is usually the input again, and TranslateCore
            // then goes on to the fragments. A received-item text can still differ there through
            // its translated item; it is then returned as it is, an English sentence around a
            // translated name.
            return TextTemplate.Fill(TranslateTemplateNoDynamic(template), NormalizeKey(template), values);
        }
        // TranslateCore treats null, an empty result and a result equal to its input alike: it
        // falls back to ReplaceKnownDynamicFragments, which translates known words inside the text
        // and leaves the rest as it stands. A server text without a template here can thus end up
        // partly translated.
        return null;
    }
}
