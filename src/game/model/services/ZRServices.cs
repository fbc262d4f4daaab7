/*
 * Registers itself as the single instance when enabled, and the static properties reach the
 * scene's senders through it. Enabling also points both configurators at the servers that the test
 * setting selects, and again whenever that setting changes. The persistent sender gets its queue
 * later, from a routine that waits for the database.
 */
namespace Com.Quorvel.Zephrant.Main;

/// <summary>Gives the rest of the game the scene's three senders, and keeps them pointed at the right services.</summary>
public class ZRServices : HXBehaviour
{
    private static ZRServices? mInstance;

    [HXRequiredSetInScene] public HXServiceCaller ServiceCallerZephrant = null!;
    [HXRequiredSetInScene] public HXPersistentServiceCaller ServiceCallarZephrantPersistent = null!;
    [HXRequiredSetInScene] public HXServiceCaller ServiceCallerVantorix = null!;
    [HXRequiredSetInScene] public ZRDatabaseBase Database = null!;
    [HXRequiredSetInScene] public ZRServiceVantorixConfigurator ServiceVantorixConfigurator = null!;
    [HXRequiredSetInScene] public HXGameServiceVersionedConfigurator GameServiceVersionedConfigurator = null!;

    /// <summary>The game service.</summary>
    public static HXServiceCaller Zephrant => Instance.ServiceCallerZephrant;

    /// <summary>The game service, for messages that must arrive.</summary>
    public static HXPersistentServiceCaller ZephrantPersistent => Instance.ServiceCallarZephrantPersistent;

    /// <summary>The account service.</summary>
    public static HXServiceCaller Vantorix => Instance.ServiceCallerVantorix;

    /// <summary>
    /// Throws until Enabled has run, so a component that reads a sender while being enabled must
    /// come later in the execution order.
    /// </summary>
    private static ZRServices Instance =>
        mInstance ?? throw new InvalidOperationException("Add ZRServices to the scene or move up in execution order");

    public void HandleOnTestServerChanged()
    {
        ServiceVantorixConfigurator.Refresh();
        GameServiceVersionedConfigurator.Refresh();
    }

    protected override void Enabled()
    {
        if (mInstance is not null)
            throw new InvalidOperationException("Add only one ZRServices to the scene");
        mInstance = this;
        StartRoutine(SetDBRoutine());
        ZRDataModel.Instance.Settings.OnTestServerChanged += HandleOnTestServerChanged;
        // The event reports only later changes, so the current setting is applied by hand once.
        HandleOnTestServerChanged();
    }

    protected override void Disabled()
    {
        // Frees the place, as Enabled throws while another instance is registered.
        mInstance = null;
        ZRDataModel.Instance.Settings.OnTestServerChanged -= HandleOnTestServerChanged;
    }

    private IEnumerator<Wait> SetDBRoutine()
    {
        // The queue is handed over only once the database copy is finished, which is checked every
        // 0.1 seconds.
        while (!Database.CopyFinished)
            yield return Wait.Seconds(0.1);
        ServiceCallarZephrantPersistent.DataBaseQueue = Database.DbSendMessages;
    }
}
