namespace Varlo.Monetisation;

/// <summary>All that was ever earned and spent of the two currencies on this device, kept in the preferences.</summary>
internal sealed class CurrencyCounters
{
    public CurrencyTotals Soft { get; } = new("ANALYTIC_CUR1");

    public CurrencyTotals Hard { get; } = new("ANALYTIC_CUR2");

    /// <param name="reload">Takes the counters from the preferences, and the balances as they stand.</param>
    public void Follow(int soft, int hard, bool reload)
    {
        if (reload)
        {
            Soft.Reload(soft);
            Hard.Reload(hard);
        }
        if (!(Soft.Follow(soft) | Hard.Follow(hard)))
            return;
        // All four together, so that none is later taken from a balance that has moved on.
        Soft.Store();
        Hard.Store();
    }

    internal sealed class CurrencyTotals(string key)
    {
        private int previous;

        public int Earned { get; private set; }

        public int Spent { get; private set; }

        public void Reload(int balance) =>
            (Earned, Spent, previous) = (Preferences.GetInt($"{key}_EARN", balance), Preferences.GetInt($"{key}_SPEND"), balance);

        /// <returns>Whether the balance moved.</returns>
        public bool Follow(int balance)
        {
            if (balance == previous)
                return false;
            (Earned, Spent) = (Earned + Math.Max(balance - previous, 0), Spent + Math.Max(previous - balance, 0));
            previous = balance;
            return true;
        }

        public void Store()
        {
            Preferences.SetInt($"{key}_EARN", Earned);
            Preferences.SetInt($"{key}_SPEND", Spent);
        }
    }
}
