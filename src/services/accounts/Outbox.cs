using System.Text;

namespace Com.Quorvel.Zephrant.Services;

/// <summary>Writes mails as .eml files, for whoever runs the server to pass on.</summary>
/// <remarks>Anyone can ask for a mail, so an account has one file of each kind and a newer mail replaces it.</remarks>
internal sealed class Outbox(string folder, TimeProvider time)
{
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

        // A reset link opens the account, so other users of the machine must not read it. A mode is given only to a file that is
        // made, and an older server left the mail that this one replaces, and its folder, readable by all.
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        Directory.CreateDirectory(folder);
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            options.UnixCreateMode = DatabaseFile.Private;
        }

        using var file = new FileStream(Path.Combine(folder, $"account-{account.Id}-{kind}.eml"), options);
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file.SafeFileHandle, DatabaseFile.Private);
        file.Write(Encoding.UTF8.GetBytes(mail.ReplaceLineEndings("\r\n")));
    }
}
