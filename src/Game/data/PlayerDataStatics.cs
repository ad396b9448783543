namespace Kestrin;

/// <summary>
/// Every process-wide state of the player data, the request table and the server sync, reset in
/// one place so a test starts as a fresh process would.
/// </summary>
internal static class PlayerDataStatics
{
    public static void ResetForTests()
    {
        SyncInfo.ResetForTests();
        UpdateHistory.Clear();
        UserStateRemote.ResetForTests();
        UserStateLocal.ResetForTests();
        LocalSaveBlock.ResetForTests();
        UserStateManager.Later.Clear();
        Net.ResetForTests();
        NetworkHelper.ResetForTests();
        ServerApi.Helper.ResetForTests();
        ServerApi.Check.ResetForTests();
        ServerAddress.ResetForTests();
        SupportSettings.ResetForTests();
        DeviceId.ResetForTests();
        UserSettings.ResetForTests();
        StoreAuth.ResetForTests();
        StoreAuthWithUI.ResetForTests();
        Version.OverrideForTests(null);
        UserStateManager.Legacy1_2_0 = CollectionLegacyMigration.Instance;
        DeckGasha.NewItemProb.ResetForTests();
        Economy.ResetForTests();
        MyDeck.ResetForTests();
        DailyBonus.Clear();
        MyGallery.ResetForTests();
        CeremonyShare.ResetForTests();
        StatDB.Total = new StatDB();
    }
}
