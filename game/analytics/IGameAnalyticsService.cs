namespace Tessary.Core.GameServices;

/// <summary>The game's own analytics events; each goes to the analytics backend and the attribution service.</summary>
public interface IGameAnalyticsService
{
    void g_rateUs_show();

    /// <param name="action">True for "rate", false for "later".</param>
    void g_rateUs_action(bool action);

    void g_secondChance_show();

    /// <summary>Sent after the game is won and before the progress advances, so the level is the finished one.</summary>
    void g_finish_level();

    /// <param name="placement">Where the level was started: "main", "win", "restart" and the like.</param>
    void g_start_level(string placement);

    /// <param name="action">True for the second chance taken, false for a restart.</param>
    void g_secondChance_action(bool action);

    void d_delete_mydata();
}
