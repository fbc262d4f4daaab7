namespace Com.Quorvel.Zephrant.Journeys;

/// <summary>What a player does between the title and the play map.</summary>
public static class LobbySteps
{
    public const string PASSWORD = "secret1";

    private const string LINE_UP = "The host starts";

    /// <summary>A new phone with a new account, logged in and asked whether to host or to join.</summary>
    public static Phone Newcomer(this World world, string name)
    {
        var phone = world.StartPhone(name);
        phone.Tap("English");
        phone.SignUp();
        return phone;
    }

    extension(Phone phone)
    {
        public string Email => $"{phone.Name}@example.org";

        public void SignUp()
        {
            phone.Tap("PLAY", "CREATE ACCOUNT");
            phone.Submit(phone.Email, PASSWORD);
            phone.Tap("OK");
            phone.Submit(null, PASSWORD);
            phone.Sees("HOST OR JOIN");
        }

        /// <summary>Fills in the form that is coming up; without an address, the one in it stays.</summary>
        public void Submit(string? email, string password)
        {
            phone.World.Pass(1.5);
            if (email is not null)
                phone.Fill("1_login_email", email);
            phone.Fill("1_login_password", password);
            phone.Strike("Enter");
        }

        public void Fill(string field, string text)
        {
            phone.Tap(field);
            phone.Strike("End");
            phone.Type(new string('\b', 40) + text);
        }

        /// <summary>The check comes once after every start of the start scene.</summary>
        public void PassDeviceCheck()
        {
            if (phone.Get<bool>("ZRStartupFlowDeviceCheck.NeedsCheck"))
                phone.Tap("1_systemcheck_btn_start", "start_btn_continue");
        }

        /// <summary>From the first launch to the map of the easy tutorial, before Start.</summary>
        public void OpenTutorial()
        {
            phone.Tap("English", "TUTORIAL");
            phone.Sees("Walk with the arrow keys");
            phone.Tap("CONTINUE");
            phone.PassDeviceCheck();
            phone.Tap("1_gamesetup_btn_start");
            phone.Sees("The chase starts in");
        }

        public void Host()
        {
            phone.Tap("HOST A GAME", "CONTINUE");
            phone.PassDeviceCheck();
            phone.Sees("You are the host");
            phone.Tap("OK");
        }

        public void Join()
        {
            phone.Tap("JOIN A GAME", "CONTINUE");
            phone.PassDeviceCheck();
            phone.Tap("GameRow");
        }

        /// <summary>From the lobby's map to the choice of a side.</summary>
        public void OpenRoles()
        {
            phone.Tap("lobby_players_title");
            phone.Sees(LINE_UP);
            phone.Tap("CHOOSE");
            phone.Sees("Pick a side");
        }

        /// <summary>On the easiest difficulty: two lives, two mines and a jammer.</summary>
        public void ChooseGangster()
        {
            phone.TapRole(0);
            phone.Sees("Choose your league");
            phone.World.Pass(1);
            phone.Tap("Carousel/glyph_back");
            phone.ChooseCard();
        }

        public void ChooseCop()
        {
            phone.TapRole(1);
            phone.Sees("Choose your cop");
            phone.ChooseCard();
        }

        public void StartTheGame() => phone.Tap("START", "START GAME", "YES");

        /// <summary>Ends the app, starts it again and takes up the stored game.</summary>
        public Phone CrashAndResume()
        {
            phone.Kill();
            return phone.World.Resume(phone.Name);
        }

        /// <summary>The gangster's card is left of the middle, the cop's right of it.</summary>
        public void TapRole(int card)
        {
            phone.World.Pass(1);
            phone.Do($"tapat {(card == 0 ? 320 : 530)},240");
        }

        // The first card that is not taken.
        private void ChooseCard() => phone.Until(() =>
        {
            phone.World.Pass(1);
            if (phone.Shows(LINE_UP))
                return true;
            _ = phone.TryTap("CHOOSE") || phone.TryTap("Carousel/glyph_forward") || phone.TryTap("Carousel/glyph_back");
            return false;
        }, "chose a card");
    }

    public static Phone Resume(this World world, string name)
    {
        var phone = world.StartPhone(name);
        phone.Tap("RESUME");
        phone.IsInPlay();
        return phone;
    }
}
