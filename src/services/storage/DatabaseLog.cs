using System.Buffers.Binary;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Where the log is damaged: the byte at which the damaged part begins, 0 for its header, and what is wrong.</summary>
internal sealed record LogDamage(long Offset, string Reason);

/// <summary>Reads the log that SQLite keeps beside the database, to find damage that SQLite would pass over without a word.</summary>
/// <remarks>
/// <para>
/// The log, as SQLite's description of its file format has it, is a header of 32 bytes and then frames, each a header of 24 bytes
/// and a page; its numbers are 32 bits, big-endian. The header holds a magic number, 0x377F0682 or 0x377F0683, the format's
/// version 3007000, the page size, a checkpoint number, two salts and a checksum of the 24 bytes before it. A frame's header holds
/// the number of its page, the size of the database in pages after a commit or 0 in the other frames of a transaction, the two
/// salts of the header, and a checksum that goes on from that of the frame before, or of the header, over the first 8 bytes of the
/// frame's header and its page. A checksum takes the bytes as words, in pairs: each pair adds to the first sum the first word and
/// the second sum, and then to the second sum the second word and the first sum. The words are little-endian under the first
/// magic number and big-endian under the second.
/// </para>
/// <para>
/// SQLite reads frames up to the first whose salts or checksum fail, and takes the log to end at the last commit before it. So does
/// it when the header fails, before any frame. Most of that is no damage: the log starts over with new salts and leaves the frames
/// of its last round after the new ones; a process that dies while it writes leaves its last frame cut short, or a transaction
/// without its commit. What loses commits is a frame that fails with a commit after it that was written in the same round, which
/// shows by the checksums of frames that go on from the one before them.
/// </para>
/// </remarks>
internal static class DatabaseLog
{
    private const int HeaderSize = 32;
    private const int FrameHeaderSize = 24;
    private const uint Magic = 0x377F0682;
    private const uint Version = 3007000;
    private const int SmallestPage = 512;
    private const int LargestPage = 65536;

    /// <summary>Whether SQLite reads the log's frames at all, and the damage, where it would leave out commits. Writes nothing.</summary>
    public static (bool IsRead, LogDamage? Damage) Read(string path)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1 << 16);

        // A log too short for its header and one frame holds no commit, whatever it holds.
        var length = file.Length;
        if (length < HeaderSize + FrameHeaderSize + SmallestPage)
            return (false, null);

        var header = new byte[HeaderSize];
        file.ReadExactly(header);
        var magic = Word(header, 0);
        var isBigEndian = (magic & 1) != 0;
        var pageSize = Word(header, 8);
        var sum = Sum(header.AsSpan(0, 24), default, isBigEndian);
        if ((magic & ~1u) != Magic || Word(header, 4) != Version || pageSize is < SmallestPage or > LargestPage
            || (pageSize & (pageSize - 1)) != 0 || sum != Stored(header, 24))
        {
            return (false, new LogDamage(0, "its header is not that of a log, or fails its checksum, so that none of it can be read"));
        }

        var salts = header.AsSpan(16, 8);
        var frameSize = FrameHeaderSize + (int)pageSize;
        var frames = (length - HeaderSize) / frameSize;
        var frame = new byte[frameSize];
        long? failed = null;
        var isFailedInTransaction = false;
        var commitsAfter = 0;
        (uint, uint) before = sum;
        for (long i = 0; i < frames; i++)
        {
            file.ReadExactly(frame);
            var stored = Stored(frame, 16);
            var isOfRound = frame.AsSpan(8, 8).SequenceEqual(salts);
            var isSound = isOfRound && Sum(frame.AsSpan(FrameHeaderSize), Sum(frame.AsSpan(0, 8), before, isBigEndian), isBigEndian) == stored;
            if (failed is null && !isSound)
            {
                failed = i;
                isFailedInTransaction = isOfRound && Word(frame, 0) != 0 && Word(frame, 4) == 0;
            }
            else if (failed is not null && isSound && Word(frame, 4) != 0)
            {
                commitsAfter++;
            }

            // After a failed frame, each frame is checked against the one before it.
            before = stored;
        }

        // SQLite writes a transaction's frames, and only then, at its commit, mends the checksums of those it wrote over again: a
        // process that dies meanwhile leaves a frame that fails, within a transaction whose commit follows and was never answered.
        // A failure with no more than that one commit after it is taken for that, and costs at most the last transaction.
        var isCommitCutShort = commitsAfter == 1 && isFailedInTransaction;
        if (failed is not { } first || commitsAfter == 0 || isCommitCutShort)
            return (true, null);

        var plural = commitsAfter == 1 ? "" : "s";
        return (true, new LogDamage(
            HeaderSize + (first * frameSize),
            $"frame {first + 1} of {frames} fails its checksum, with {commitsAfter} commit{plural} written after it"));
    }

    /// <summary>What the log's index says of the log: the frames that it holds, and how many of them are copied into the file;
    /// null where the index cannot be read, or holds no header that SQLite finished writing: it tells nothing then.</summary>
    /// <remarks>The index begins with two copies of a header of 48 bytes, in the byte order of the machine that wrote them: the
    /// format's version, then at byte 12 whether the header was written, and at byte 16 the number of the log's last frame of a
    /// commit. SQLite writes the second copy first, and takes the header for sound only where both are alike, as it is once more
    /// where a read came while it wrote. The number of frames copied into the file follows at byte 96. SQLite keeps the index in
    /// memory that it shares with the file, so that the file holds what was last written into it even after a kill.</remarks>
    public static (long Frames, long Copied)? ReadIndex(string path)
    {
        const int HeaderCopy = 48;
        const int CopiedAt = 2 * HeaderCopy;
        var bytes = new byte[CopiedAt + sizeof(uint)];
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
            for (var read = 0; read < 2; read++)
            {
                file.Position = 0;
                if (file.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false) < bytes.Length)
                    return null;
                if (!bytes.AsSpan(0, HeaderCopy).SequenceEqual(bytes.AsSpan(HeaderCopy, HeaderCopy)))
                    continue;
                if (Native(bytes, 0) != Version || bytes[12] != 1)
                    return null;

                var frames = Native(bytes, 16);
                return (frames, Math.Min(Native(bytes, CopiedAt), frames));
            }
        }
        catch (IOException)
        {
            // Which tells as little as a header that is not whole.
        }

        return null;
    }

    private static (uint, uint) Sum(ReadOnlySpan<byte> bytes, (uint First, uint Second) sum, bool isBigEndian)
    {
        var (first, second) = sum;
        for (var i = 0; i < bytes.Length; i += 8)
        {
            var a = isBigEndian ? BinaryPrimitives.ReadUInt32BigEndian(bytes[i..]) : BinaryPrimitives.ReadUInt32LittleEndian(bytes[i..]);
            var b = isBigEndian
                ? BinaryPrimitives.ReadUInt32BigEndian(bytes[(i + 4)..])
                : BinaryPrimitives.ReadUInt32LittleEndian(bytes[(i + 4)..]);
            unchecked
            {
                first += a + second;
                second += b + first;
            }
        }

        return (first, second);
    }

    private static (uint, uint) Stored(byte[] bytes, int offset) =>
        (Word(bytes, offset), Word(bytes, offset + 4));

    // The numbers of the file are big-endian, whichever way its checksums read their words.
    private static uint Word(byte[] bytes, int offset) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));

    private static uint Native(byte[] bytes, int offset) => BitConverter.IsLittleEndian
        ? BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(offset))
        : BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(offset));
}
