namespace Vantro.Progression;

/// <summary>
/// The notification hub and the badges are parts of the game root; the root itself is framework and
/// does not know their types, so its members for them are written here.
/// </summary>
public static class RootParts
{
    extension(GameManager)
    {
        /// <summary>The notification hub added to the root at start-up.</summary>
        public static DataExchangeCenter? DataCenter => GameServices.Get<DataExchangeCenter>();
    }

    extension(GameManager root)
    {
        /// <summary>The badge component added to the root at start-up.</summary>
        public RedDotSystem? redDotSystem => root.GetComponent<RedDotSystem>();
    }
}
