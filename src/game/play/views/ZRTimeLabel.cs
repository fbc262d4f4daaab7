namespace Com.Quorvel.Zephrant.Play;

/// <summary>Writes a time as "m:ss", building the text only when the second or the language has changed.</summary>
internal struct ZRTimeLabel
{
    private (int Seconds, bool IsNegative, int LanguageId)? mShown;

    /// <summary>With a key, the time takes the place of "%1" in its translation.</summary>
    public void Show(TextMesh? label, float seconds, string? key = null)
    {
        var wanted = ((int)seconds, seconds < 0, HXLanguage.LanguageId);
        if (label is null || mShown == wanted)
            return;
        mShown = wanted;
        var time = HXTimeUtil.FormatTimeMMSS(seconds);
        label.Text = key is null ? time : HXLanguage.GetTranslation(key).Replace("%1", time);
    }
}
