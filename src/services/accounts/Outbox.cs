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
        var path = Path.Combine(Prepare(), $"account-{account.Id}-{kind}.eml");
        var draft = path + ".draft";
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
            options.UnixCreateMode = DatabaseFile.Private;

        // A new file, which a link in its place is not followed to, moved over the old mail: the move takes the place of whatever has
        // the name, and changes nothing that a link there leads to.
        lock (mLock)
        {
            File.Delete(draft);
            try
            {
                using (var file = new FileStream(draft, options))
                    file.Write(Encoding.UTF8.GetBytes(mail.ReplaceLineEndings("\r\n")));
                File.Move(draft, path, overwrite: true);
            }
            catch
            {
                File.Delete(draft);
                throw;
            }

            // A new file was made and written: a disk that had no room for one has some again.
            faults.Stored(isWritten: true, isFile: true);
        }
    }

    // The folder is the services' own, in their data folder: one that a link or something else has the place of is not written in,
    // and every mail is refused until whoever runs the services mends it.
    private string Prepare()
    {
        try
        {
            return PrepareFolder();
        }
        catch (InvalidDataException error)
        {
            mComplaint.Refused(refused =>
                refused is null ? error.Message : $"{refused} mails were refused since the last word on it: {error.Message}");
            throw new Refusal(ErrorCode.UnhandledException, "The services cannot write mails now; whoever runs them is told why");
        }
    }

    private string PrepareFolder()
    {
        var facts = PlainFile.Look(folder);
        if (facts.Kind == FileKind.Missing)
        {
            if (OperatingSystem.IsWindows())
                Directory.CreateDirectory(folder);
            else
                Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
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
