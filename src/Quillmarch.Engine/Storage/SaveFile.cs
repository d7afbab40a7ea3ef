using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Quillmarch.Engine;

/// <summary>
/// A file of keyed texts in <see cref="Storage"/>. A text may be null, which is not the same as absent.
/// A file that cannot be read is set aside, reported and opens empty. Deleting a file does not empty its open object.
/// </summary>
public sealed class SaveFile
{
    private static readonly JavaScriptEncoder Escaping = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    private static readonly JsonSerializerOptions Format = new() { Encoder = Escaping };

    // Write-through files whose last write failed, or that hold a change set to go with the next sync, by name. Nobody syncs
    // those, so every joint sync takes them along.
    private static readonly WorldLocal<Dictionary<string, SaveFile>> OverdueHere = new(static () => new(4));

    /// <summary>
    /// Every half of a letter, looked for as a set: the range's own search, as the game's precompiled build runs it, made 96 bytes
    /// at every call, and a sync looks once for each entry's text, some 5 KB for the save of a grown account.
    /// </summary>
    private static readonly SearchValues<char> Halves = SearchValues.Create(
        string.Create(0xE000 - 0xD800, 0, static (letters, _) =>
        {
            for (var i = 0; i < letters.Length; i++)
                letters[i] = (char)(0xD800 + i);
        }));

    private static readonly Task<bool> WroteAll = Task.FromResult(true);
    private static readonly Task<bool> FailedLast = Task.FromResult(false);

    /// <summary>Keys that a file may gain without its table growing.</summary>
    private const int KeysAhead = 32;

    /// <summary>
    /// A file written behind has its write's outcome taken in this many frames after the change, waiting for it then if need be:
    /// in the very next frame, the one after a request that puts it in the queue, the game thread met the disk's flush still going
    /// on a busy machine, for up to 49 ms, where two frames leave it the time that the request's answer is given as well.
    /// </summary>
    private const int FramesToTakeInAWriteBehind = 2;

    private readonly Dictionary<string, string?> entries;

    // Entries whose text is still in the writer's builder, until it is read or set again; their place in entries holds null. With
    // room made ahead, as for the keys: the first count that a run's end writes there grew it.
    private readonly Dictionary<string, StringBuilder> written = new(KeysAhead);
    private SaveFile[]? alone;
    private readonly bool writesAtOnce;
    private readonly bool writesBehind;
    private bool hasUnsyncedChanges;

    // Counts the changes, so that a write that was started before the last of them does not mark them synced.
    private int changes;

    // How long the file's text was when a batch last took it, so that a long one goes to a place with room for it.
    private int textLength;

    // The write of the last change, for a file written behind, until its outcome is taken in; and that outcome since. Its task
    // is made only when asked for: the queue of requests changes as each is put on it and as each is answered, and a task made
    // for every change was garbage in play.
    private BackgroundWrite? lastWrite;
    private bool lastWritten = true;

    static SaveFile() => World.Stopped += () => Overdue.Clear();

    private static Dictionary<string, SaveFile> Overdue => OverdueHere.Value;

    private SaveFile(string name, bool writesAtOnce, bool writesBehind = false)
    {
        Name = name;
        this.writesAtOnce = writesAtOnce;
        this.writesBehind = writesBehind;
        entries = Load(name);
        Storage.Spell(name);
        // A key set for the first time, such as a milestone first reached in a battle, would otherwise grow the table in play.
        entries.EnsureCapacity(entries.Count + KeysAhead);
    }

    public string Name { get; }

    /// <summary>
    /// For a file opened by <see cref="OpenWrittenBehind"/>: ends once its last change, and every write started before it, is over
    /// on the writer's thread, true when that change is on the disk and false when its write failed; once a later sync has taken
    /// the changes that failed to the disk, true.
    /// </summary>
    public Task<bool> Written => lastWrite is { } write ? Storage.WhenOver(write) : lastWritten || !HasUnsyncedChanges ? WroteAll : FailedLast;

    /// <summary>As <see cref="Written"/>, but tells <paramref name="then"/> without a task, once, on the writer's thread or on this one.</summary>
    public void WhenWritten(IWhenWritten then)
    {
        if (lastWrite is { } write)
            Storage.WhenOver(write, then);
        else
            then.Written(lastWritten || !HasUnsyncedChanges);
    }

    /// <summary>Whether something has changed that is not on the disk yet.</summary>
    public bool HasUnsyncedChanges
    {
        get => hasUnsyncedChanges;
        private set
        {
            hasUnsyncedChanges = value;
            if (value)
                changes++;
        }
    }

    /// <summary>Opens a file whose changes stay in memory until it is synced.</summary>
    public static SaveFile Open(string name) => new(name, writesAtOnce: false);

    /// <summary>Opens a file whose every change is on the disk when the call returns or, failing that, with the next sync.</summary>
    public static SaveFile OpenWriteThrough(string name) => Overdue.GetValueOrDefault(name) ?? new(name, writesAtOnce: true);

    /// <summary>
    /// Opens a file whose every change starts its write on another thread at once, behind the writes started before it, so that
    /// the disk's flush holds up no frame: <see cref="Written"/> says when it is over, for what must wait for it. The outcome is
    /// taken in two frames later, waiting for it then if need be; a change whose write failed goes with the next sync of any
    /// files, as a write-through's does.
    /// </summary>
    public static SaveFile OpenWrittenBehind(string name) =>
        Overdue.GetValueOrDefault(name) ?? new(name, writesAtOnce: false, writesBehind: true);

    /// <summary>Writes the changes of all the files, or of none. After a failure the changes stay in memory for the next sync.</summary>
    public static bool SyncTogether(IReadOnlyList<SaveFile> files)
    {
        var batch = Batch.Of(files);
        var written = Storage.WriteTogether(batch.Texts);
        if (written)
        {
            foreach (var file in batch.Files)
                file.HasUnsyncedChanges = false;
            Overdue.Clear();
        }
        batch.Return();
        return written;
    }

    /// <summary>A file that could not write through still has changes to write, which the next sync of any files takes along.</summary>
    public static bool HasOverdueChanges
    {
        get
        {
            foreach (var file in Overdue.Values)
            {
                if (file.HasUnsyncedChanges)
                    return true;
            }
            return false;
        }
    }

    /// <summary>
    /// As <see cref="SyncTogether"/>, but the files are written on another thread, and the outcome is taken in after this many
    /// frames, waiting for it then if need be: so the disk's pace holds up no frame, and the game goes the same way whatever it is.
    /// A save synced every second makes no garbage on the game's thread for it (see <see cref="ReusedTask"/> for how to await it).
    /// </summary>
    public static ReusedTask<bool> SyncTogetherInBackgroundAsync(IReadOnlyList<SaveFile> files, int frames)
    {
        var batch = Batch.Of(files);
        return TakeInAsync(batch, Storage.BeginWriteTogether(batch.Texts), frames);
    }

    /// <summary>Takes in the outcome of a batch's write so many frames after it started, waiting for it then if need be.</summary>
    private static async ReusedTask<bool> TakeInAsync(Batch batch, BackgroundWrite write, int frames)
    {
        await Wait.ReusedFrames(frames);
        var written = Storage.Finish(write);
        foreach (var file in batch.Files)
        {
            if (file.lastWrite == write)
                (file.lastWrite, file.lastWritten) = (null, written);
        }
        if (written)
        {
            for (var i = 0; i < batch.Files.Count; i++)
            {
                var file = batch.Files[i];
                if (file.changes != batch.Counts[i])
                    continue;
                file.HasUnsyncedChanges = false;
                if (Overdue.GetValueOrDefault(file.Name) == file)
                    Overdue.Remove(file.Name);
            }
        }
        else
        {
            for (var i = 0; i < batch.Files.Count; i++)
            {
                if (batch.Files[i].writesBehind)
                    Overdue[batch.Files[i].Name] = batch.Files[i];
            }
        }
        // Only once the write is finished is its text free to be written over.
        batch.Return();
        return written;
    }

    public bool Sync() => SyncTogether(alone ??= [this]);

    public bool Has(string key) => entries.ContainsKey(key);

    /// <summary>How many entries the file holds, each of which a sync of it writes.</summary>
    public int Count => entries.Count;

    public string? GetText(string key)
    {
        if (written.Remove(key, out var text))
            entries[key] = text.ToString();
        return entries.GetValueOrDefault(key);
    }

    public int GetInt(string key, int whenAbsent = 0) =>
        int.TryParse(GetText(key), CultureInfo.InvariantCulture, out var value) ? value : whenAbsent;

    public void SetText(string key, string? text)
    {
        if (written.Remove(key) || !entries.TryGetValue(key, out var old) || old != text)
        {
            entries[key] = text;
            HasUnsyncedChanges = true;
        }

        WriteThrough();
    }

    /// <summary>
    /// Sets an entry of a write-through file without writing it at once: it goes with the next joint sync of any files, as a
    /// write-through that failed does, which the save's timer takes within a second. For a change that need not be on the disk
    /// the moment it is made, such as the mark of a milestone first reached in a battle, whose writing made garbage in play.
    /// </summary>
    public void SetTextWithNextSync(string key, string? text)
    {
        if (!written.Remove(key) && entries.TryGetValue(key, out var old) && old == text)
            return;
        entries[key] = text;
        HasUnsyncedChanges = true;
        Overdue[Name] = this;
    }

    /// <summary>
    /// Sets an entry to the text in a builder, which the file reads from there, making no text of its own, until the entry is
    /// read or set again: for an entry written often, such as a run's snapshot. Change the builder only to set it again.
    /// </summary>
    public void SetTextFrom(string key, StringBuilder text)
    {
        entries[key] = null;
        written[key] = text;
        HasUnsyncedChanges = true;
        WriteThrough();
    }

    /// <summary>
    /// Whether the entry's text is the letters in this builder, which it may still read from there or have read out of it: for a
    /// writer that keeps what it last wrote, and need not parse the entry while it holds that. An empty builder holds nothing.
    /// </summary>
    public bool HoldsText(string key, StringBuilder text) =>
        text.Length > 0 && (written.TryGetValue(key, out var held)
            ? ReferenceEquals(held, text) || held.Equals(text)
            : entries.TryGetValue(key, out var entry) && entry is not null && text.Equals(entry.AsSpan()));

    public void SetInt(string key, int value) => SetText(key, value.ToString(CultureInfo.InvariantCulture));

    public void Remove(string key)
    {
        written.Remove(key);
        HasUnsyncedChanges |= entries.Remove(key);
        WriteThrough();
    }

    public void Clear()
    {
        HasUnsyncedChanges |= entries.Count > 0;
        entries.Clear();
        written.Clear();
        WriteThrough();
    }

    /// <summary>Where the text holds half a letter without its other half, or -1.</summary>
    private static int LoneHalfIn(ReadOnlySpan<char> text)
    {
        for (var from = 0; ; )
        {
            var found = text[from..].IndexOfAny(Halves);
            if (found < 0)
                return -1;
            var at = from + found;
            if (!char.IsHighSurrogate(text[at]) || at + 1 == text.Length || !char.IsLowSurrogate(text[at + 1]))
                return at;
            from = at + 2;
        }
    }

    private static Dictionary<string, string?> Load(string name)
    {
        try
        {
            return Storage.Read(name) is { } text ? Parse(text) : [];
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // Only the kind of failure is reported: a parser's message may quote the file. The reader's own failures are of a
            // kind that the runtime keeps to itself, and are named as the serializer named them.
            var cause = e switch
            {
                FolderInTheWayException => "a folder stands in its place",
                JsonException => nameof(JsonException),
                _ => e.GetType().Name,
            };
            Reports.Crash($"The file {name} cannot be read ({cause}) and was set aside.");
            Storage.SetAside(name);
            return [];
        }
    }

    /// <summary>
    /// The entries as the serializer reads a dictionary of texts, the last of a key written twice kept, and an escaped half of
    /// a letter without its other half read as that half, which the serializer refuses: the batches write it so.
    /// </summary>
    private static Dictionary<string, string?> Parse(string text)
    {
        // The save's text is some hundred kilobytes, which a new array would take from the heap of large objects at each start.
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            return Parse(bytes.AsSpan(0, Encoding.UTF8.GetBytes(text, bytes)));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes);
        }
    }

    private static Dictionary<string, string?> Parse(ReadOnlySpan<byte> text)
    {
        var reader = new Utf8JsonReader(text);
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException();
        var read = new Dictionary<string, string?>();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = TextOf(ref reader);
            reader.Read();
            read[key] = reader.TokenType switch
            {
                JsonTokenType.Null => null,
                JsonTokenType.String => TextOf(ref reader),
                _ => throw new JsonException(),
            };
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new JsonException();
        return read;
    }

    private static string TextOf(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString()!;
        }
        catch (InvalidOperationException)
        {
            // An escaped half of a letter alone, the one escape that the reader refuses; the text is sound JSON all the same.
            return Unescape(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan);
        }
    }

    private static string Unescape(ReadOnlySpan<byte> escaped)
    {
        var letters = Encoding.UTF8.GetString(escaped);
        var text = new StringBuilder(letters.Length);
        for (var at = 0; at < letters.Length; at++)
        {
            if (letters[at] != '\\')
            {
                text.Append(letters[at]);
                continue;
            }
            var escape = letters[++at];
            text.Append(escape switch
            {
                'b' => '\b',
                'f' => '\f',
                'n' => '\n',
                'r' => '\r',
                't' => '\t',
                'u' => (char)int.Parse(letters.AsSpan(at + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture),
                _ => escape,
            });
            if (escape == 'u')
                at += 4;
        }
        return text.ToString();
    }

    private void WriteThrough()
    {
        if (writesBehind && HasUnsyncedChanges)
            WriteBehind();
        else if (writesAtOnce && HasUnsyncedChanges && !Sync())
            Overdue[Name] = this;
    }

    private void WriteBehind()
    {
        var batch = Batch.Of(alone ??= [this]);
        var write = Storage.BeginWriteTogether(batch.Texts);
        lastWrite = write;
        TakeInAsync(batch, write, FramesToTakeInAWriteBehind).Forget();
    }

    /// <summary>
    /// The changed files of one sync, with their texts, each written into a buffer of its own that the next syncs reuse,
    /// so that a save that is written every second makes no new text each time.
    /// </summary>
    private sealed class Batch
    {
        /// <summary>
        /// Batches made with the first: the timed save's is out on the writer for its frames, and a commit or a file written
        /// behind meanwhile takes another each. A busy machine spaces the frames out, so that the timed saves meet the others
        /// more often, and the first meeting made a batch of some 96 KB in play. The queue's change as a request leaves is still
        /// out when its answer, two frames later, changes the queue twice, taking it off and putting the next one on.
        /// </summary>
        private const int OutAtOnce = 4;

        private static readonly WorldLocal<Batches> Made = new(static () => new Batches());
        private static readonly JsonWriterOptions WriterFormat = new() { Encoder = Escaping };

        /// <summary>Letters escaped at a time, on the stack.</summary>
        private const int EscapedPiece = 256;

        /// <summary>Room for a run's snapshot several times over, so that a snapshot that grows in a battle finds it there.</summary>
        private const int QuotedRoom = 64 * 1024;

        /// <summary>
        /// The longest text that the writer surely escapes on its own stack, which holds 128 letters, room for six to each letter
        /// from the first to escape: a longer one with anything to escape, as every record kept as text has its quotes, it may
        /// escape in an array borrowed from the shared pool. The pool lets an array go once it has idled through two of the runtime's full
        /// collections 30 s of the wall clock apart, and a battle on a busy machine, whose syncs that wrote such a record came that
        /// far apart, borrowed a new one at the next: 5 KB in the timed sync a minute into the first chapter. Those are escaped
        /// here instead.
        /// </summary>
        private const int MostLettersEscapedOnTheStack = 21;

        /// <summary>The writer's own room ahead for a text: three bytes for each letter escaped, and the quotes and a comma.</summary>
        private const int BytesAskedForALetter = 3;

        private const int BytesAskedBeside = 3;

        /// <summary>The least that the writer asks of a place when it must grow it.</summary>
        private const int LeastGrowth = 4096;

        /// <summary>Files that a batch has places for from the start: the save and the small files that go with it.</summary>
        private const int FilesAhead = 4;

        /// <summary>
        /// Room in each place from the start, more than a small file's whole text: the writer grows a place that a text outgrows
        /// by 4 KB at once, and which file takes which place depends on which have changed, so a longer text than a place had
        /// held before, such as the preferences' taken along with a milestone's mark in a battle, grew it in play. The save's
        /// text, far longer, grows its place once, at its first sync, and every other batch makes as much room then.
        /// </summary>
        private const int PlaceRoom = 8 * 1024;

        private readonly List<ArrayBufferWriter<byte>> buffers = new(FilesAhead);
        private readonly ArrayBufferWriter<byte> quoted;
        private Utf8JsonWriter? writer;

        // The place of the file being written, and the letters escaped of the text in the room for quoting.
        private ArrayBufferWriter<byte>? place;
        private long escapedLetters;

        private Batch(ArrayBufferWriter<byte> quoted)
        {
            this.quoted = quoted;
            while (buffers.Count < FilesAhead)
                buffers.Add(new ArrayBufferWriter<byte>(PlaceRoom));
        }

        public List<SaveFile> Files { get; } = new(FilesAhead);

        /// <summary>Each file's count of changes when its text was taken.</summary>
        public List<int> Counts { get; } = new(FilesAhead);

        public List<(string Name, ReadOnlyMemory<byte> Text)> Texts { get; } = new(FilesAhead);

        /// <summary>The files with changes, and those whose write-through failed, each once, in that order.</summary>
        public static Batch Of(IReadOnlyList<SaveFile> files)
        {
            var made = Made.Value;
            var batch = made.Spare.TryPop(out var spare) ? spare : new Batch(made.Quoted);
            for (var i = 0; i < files.Count; i++)
                batch.Take(files[i]);
            foreach (var file in Overdue.Values)
                batch.Take(file);
            return batch;
        }

        public void Return()
        {
            Files.Clear();
            Counts.Clear();
            Texts.Clear();
            var made = Made.Value;
            // A batch that was out when another's place grew for a long text makes the same room as it comes back.
            MakeRoom(made.LongestRoom);
            made.Spare.Push(this);
        }

        /// <summary>Gives the batch's largest place this much room at least, in place of what it had.</summary>
        private void MakeRoom(int room)
        {
            var largest = 0;
            for (var i = 1; i < buffers.Count; i++)
            {
                if (buffers[i].Capacity > buffers[largest].Capacity)
                    largest = i;
            }
            if (buffers[largest].Capacity < room)
                buffers[largest] = new ArrayBufferWriter<byte>(room);
        }

        /// <summary>
        /// A free place for the file's text, put at the file's own index: for a text longer than a small file's, as the save's is,
        /// the one with the most room, and otherwise the one with the least, which leaves the largest free for such a text.
        /// </summary>
        private ArrayBufferWriter<byte> PlaceFor(SaveFile file)
        {
            var (at, isLong) = (Files.Count, file.textLength > PlaceRoom);
            for (var i = Files.Count + 1; i < buffers.Count; i++)
            {
                if (isLong ? buffers[i].Capacity > buffers[at].Capacity : buffers[i].Capacity < buffers[at].Capacity)
                    at = i;
            }
            (buffers[Files.Count], buffers[at]) = (buffers[at], buffers[Files.Count]);
            return buffers[Files.Count];
        }

        /// <summary>The entries as the serializer writes a dictionary of texts, those still in a builder among them.</summary>
        private void Write(Utf8JsonWriter writer, SaveFile file)
        {
            writer.WriteStartObject();
            foreach (var (key, text) in file.entries)
            {
                writer.WritePropertyName(key);
                if (file.written.TryGetValue(key, out var builder))
                    WriteText(writer, builder);
                else if (text is null)
                    writer.WriteNullValue();
                else if ((text.Length <= MostLettersEscapedOnTheStack || !NeedsEscaping(text)) && LoneHalfIn(text) < 0)
                    writer.WriteStringValue(text);
                else
                    WriteText(writer, text);
            }
            writer.WriteEndObject();
        }

        /// <summary>
        /// Quoted and escaped here, in room that the batch keeps from sync to sync, and handed to the writer whole: the writer would
        /// borrow room for the escaping from the shared pool, which lets its large arrays go once they have idled a while, so
        /// that a snapshot written once a minute would make a new one nearly every time. The builder is read in its own pieces,
        /// and a letter of two halves that falls across two of them is escaped as one.
        /// </summary>
        private void WriteText(Utf8JsonWriter writer, StringBuilder text)
        {
            quoted.ResetWrittenCount();
            Append("\""u8);
            Span<char> pair = stackalloc char[2];
            var held = '\0';
            foreach (var chunk in text.GetChunks())
            {
                var piece = chunk.Span;
                if (held != '\0' && piece.Length > 0)
                {
                    (pair[0], pair[1], held) = (held, piece[0], '\0');
                    Escape(pair);
                    piece = piece[1..];
                }
                if (piece.Length > 0 && char.IsHighSurrogate(piece[^1]))
                {
                    held = piece[^1];
                    piece = piece[..^1];
                }
                Escape(piece);
            }
            if (held != '\0')
            {
                pair[0] = held;
                Escape(pair[..1]);
            }
            Append("\""u8);
            writer.WriteRawValue(quoted.WrittenSpan, skipInputValidation: true);
        }

        /// <summary>
        /// A text too long for the writer to escape on its stack, or one that holds half a letter alone, which the writer would
        /// replace, escaped as a builder's is. The place is first given the room ahead that the writer makes for a text of its own,
        /// which the text taken raw would not: the save's place, grown so at the first sync, holds the texts that grow in a battle
        /// without growing again, and grown only to fit, it grew in play.
        /// </summary>
        private void WriteText(Utf8JsonWriter writer, string text)
        {
            quoted.ResetWrittenCount();
            escapedLetters = 0;
            Append("\""u8);
            Escape(text);
            Append("\""u8);
            var ask = BytesAskedForALetter * escapedLetters + BytesAskedBeside;
            if (place!.FreeCapacity - writer.BytesPending < ask)
            {
                // As the writer grows a place: what it holds goes in, and the place makes the room; it asks the place again after.
                writer.Flush();
                place.GetMemory((int)Math.Min(Math.Max(LeastGrowth, ask), int.MaxValue));
            }
            writer.WriteRawValue(quoted.WrittenSpan, skipInputValidation: true);
        }

        /// <summary>Whether the writer's encoder would escape any of the letters.</summary>
        private static unsafe bool NeedsEscaping(string text)
        {
            fixed (char* letters = text)
                return Escaping.FindFirstCharacterToEncode(letters, text.Length) >= 0;
        }

        /// <summary>
        /// The letters escaped as the writer escapes them, but for half a letter without its other half, which the writer and its
        /// encoder write as a replacement letter, and which goes here as its own escape, so that the entry reads back as it was
        /// set: a player's name cut between the halves of a letter, or a text from outside.
        /// </summary>
        private void Escape(ReadOnlySpan<char> letters)
        {
            Span<byte> escape = stackalloc byte[6];
            "\\u"u8.CopyTo(escape);
            for (var lone = LoneHalfIn(letters); lone >= 0; lone = LoneHalfIn(letters))
            {
                EscapeWhole(letters[..lone]);
                ((int)letters[lone]).TryFormat(escape[2..], out _, "X4", CultureInfo.InvariantCulture);
                Append(escape);
                escapedLetters += escape.Length;
                letters = letters[(lone + 1)..];
            }
            EscapeWhole(letters);
        }

        /// <summary>Letters that hold no half letter alone.</summary>
        private void EscapeWhole(ReadOnlySpan<char> letters)
        {
            Span<char> escaped = stackalloc char[EscapedPiece];
            while (true)
            {
                var status = Escaping.Encode(letters, escaped, out var read, out var written, isFinalBlock: true);
                var room = quoted.GetSpan(Encoding.UTF8.GetMaxByteCount(written));
                quoted.Advance(Encoding.UTF8.GetBytes(escaped[..written], room));
                escapedLetters += written;
                letters = letters[read..];
                if (status != OperationStatus.DestinationTooSmall)
                    return;
            }
        }

        private void Append(ReadOnlySpan<byte> bytes)
        {
            bytes.CopyTo(quoted.GetSpan(bytes.Length));
            quoted.Advance(bytes.Length);
        }

        private void Take(SaveFile file)
        {
            if (!file.HasUnsyncedChanges || Files.Contains(file))
                return;
            if (buffers.Count == Files.Count)
                buffers.Add(new ArrayBufferWriter<byte>(PlaceRoom));
            var buffer = place = PlaceFor(file);
            var room = buffer.Capacity;
            buffer.ResetWrittenCount();
            if (writer is null)
                writer = new Utf8JsonWriter(buffer, WriterFormat);
            else
                writer.Reset(buffer);
            Write(writer, file);
            writer.Flush();
            file.textLength = buffer.WrittenCount;
            if (buffer.Capacity > room)
                Made.Value.Grew(buffer.Capacity);
            Files.Add(file);
            Counts.Add(file.changes);
            Texts.Add((file.Name, buffer.WrittenMemory));
        }

        /// <summary>
        /// A world's batches that are not out, made with its first, and the room of the longest text that a place has grown for,
        /// which one place of every batch keeps: the save's text grows the place of the first batch to write it, mostly as the
        /// game starts, and a commit of the save while its timed sync is out on the writer took another batch, whose place grew
        /// for it in play (some 96 KB, once a world).
        /// </summary>
        private sealed class Batches
        {
            public readonly Stack<Batch> Spare = new(OutAtOnce);
            public int LongestRoom = PlaceRoom;

            /// <summary>
            /// The room in which every batch quotes and escapes a text, one for the world: each text is escaped and taken whole in
            /// the frame that takes the batch, and the room grown once for the longest text is every batch's, where a batch of its
            /// own taken while another was out on the writer grew its own for that text in play.
            /// </summary>
            public readonly ArrayBufferWriter<byte> Quoted = new(QuotedRoom);

            public Batches()
            {
                while (Spare.Count < OutAtOnce)
                    Spare.Push(new Batch(Quoted));
            }

            /// <summary>A place has grown to this much room: the batches that are not out make as much in one of theirs now.</summary>
            public void Grew(int room)
            {
                if (room <= LongestRoom)
                    return;
                LongestRoom = room;
                foreach (var batch in Spare)
                    batch.MakeRoom(room);
            }
        }
    }
}
