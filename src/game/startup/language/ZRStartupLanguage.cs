/*
 * Starts loading a language and, when the loader calls back, stores the id as default, sets Error
 * and ends the language step.
 */
namespace Com.Quorvel.Zephrant.Startup;

/// <summary>Loads the chosen language, remembers it for later starts and ends the language step.</summary>
public class ZRStartupLanguage : HXBusyBehaviour
{
    public const string TAG = nameof(ZRStartupLanguage);

    [HXRequiredSetInScene] public ZRStartupFlowChangeLanguage FlowChangeLanguage = null!;

    public void ChangeLanguage(int languageId)
    {
        Error = null;
        State = HXStateBusyEnum.Busy;
        HXLanguage.InitLanguage(languageId, HandleLoaded, _ => { });

        void HandleLoaded(bool isLoaded)
        {
            ZRSettings.SetDefaultLanguageId(languageId);
            // Set before State becomes Finished, so that whoever reacts to the state already reads
            // the matching Error.
            Error = isLoaded ? null : "Could not load language";
            FlowChangeLanguage.EndFlow();
            State = HXStateBusyEnum.Finished;
        }
    }
}
