using System.Text;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Writes mails as .eml files, for whoever runs the server to pass on.</summary>
/// <remarks>Anyone can ask for a mail, so an account has one file of each kind and a newer mail replaces it.</remarks>
internal sealed class Outbox(string folder, TimeProvider time, Action<string> log, DiskFaults faults)
{
    private readonly Lock mLock = new();
    private readonly Complaint mComplaint = new(time, log);

    public void SendVerification(Account account) =>
        Write(account, "verify", "Your Zephrant account", "Your address is confirmed, and your account is ready for play.");

    public void SendPasswordReset(Account account, string link) => Write(account, "reset", "Choose a new Zephrant password", $"""
        Open this link to choose a new password. It works once, for an hour.

        {link}

        If you did not ask for this, ignore this mail; your password stays as it is.
        """);

    private void Write(Account account, string kind, string subject, string body)
    {
        var mail = $"""
            From: Zephrant <zephrant@localhost>
            To: {account.Email}
            Subject: {subject}
            Date: {time.GetUtcNow():R}
            MIME-Version: 1.0
            Content-Type: text/plain; charset=utf-8

            {body}

            """;

        // A reset link opens the account, so other users of the machine must not read it. An older server left its folder, and the
        // mail that this one replaces, readable by all.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = DatabaseFile.Private;

        // A new file, which a link in its place is not followed to, moved over the old mail: the move takes the place of whatever has
        // the name, and changes nothing that a link there leads to.
        lock (mLock)
        {
            string? draft = null;
            try
            {
                var path = Path.Combine(PrepareFolder(), $"account-{account.Id}-{kind}.eml");
                draft = path + ".draft";
                File.Delete(draft);
                using (var file = new FileStream(draft, options))
                    file.Write(Encoding.UTF8.GetBytes(mail.ReplaceLineEndings("\r\n")));
                File.Move(draft, path, overwrite: true);
            }
            catch (Exception error)
                when (error is IOException or UnauthorizedAccessException or InvalidDataException && faults.Of(error) is null)
            {
                // Such as a folder whose rights were taken: every mail is refused until whoever runs the services mends it.
                Delete(draft);
                var words = error is InvalidDataException
                    ? error.Message
                    : $"No mail can be written in {folder}: {error.Message.TrimEnd('.')}. Every mail is refused until the services' "
                        + "user may read and write in it again, and in their data folder.";
                mComplaint.Refused(refused => refused is null ? words : $"{refused} mails were refused since the last word on it: {words}");
                throw new Refusal(ErrorCode.UnhandledException, "The services cannot write mails now; whoever runs them is told why");
            }
            catch
            {
                // The disk's own fault, which the database says.
                Delete(draft);
                throw;
            }

            // A new file was made and written: a disk that had no room for one has some again.
            faults.Stored(isWritten: true, isFile: true);
        }
    }

    private static void Delete(string? draft)
    {
        try
        {
            if (draft is not null)
                File.Delete(draft);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What kept it from being written keeps it from being deleted, and it is deleted before the next is written.
        }
    }

    private string PrepareFolder()
    {
        var facts = PlainFile.Look(folder);
        if (facts.Kind == FileKind.Missing)
        {
            PlainFile.MakeFolder(folder);
            facts = PlainFile.Look(folder);
        }

        if (facts.Kind != FileKind.Folder)
        {
            var what = facts.Kind == FileKind.Link ? $"a link, to {new FileInfo(folder).LinkTarget}," : facts.KindInWords;
            throw new InvalidDataException(
                $"{folder} is {what} where the services keep their mails. No mail was written. Put a folder of their own in its place.");
        }

        PlainFile.TightenFolder(folder, facts);
        return folder;
    }
}
