namespace Varlo.Framework;

/// <summary>Subscriptions that a component makes when it is enabled, and that end by themselves when it is disabled.</summary>
public static class Listening
{
    extension(Component listener)
    {
        public void Listen(string key, Action handler) => OrvidMessageManager.Listen(listener, key, handler);

        public void Listen<T>(string key, Action<T> handler) => OrvidMessageManager<T>.Listen(listener, key, handler);

        /// <summary>Hears the clicks of the button on the same object.</summary>
        public void ListenToButton(Action handler)
        {
            var button = listener.Owner.Get<Button>();
            button.Clicked += handler;
            listener.WhenDisabled(() => button.Clicked -= handler);
        }

        /// <summary>Runs the step at login, or at once after it, unless the component is disabled first.</summary>
        public void WhenLoggedIn(Action step)
        {
            NakamaWrapper.CallOnLoggedIn(step);
            listener.WhenDisabled(() => NakamaWrapper.CancelCallOnLoggedIn(step));
        }
    }
}
