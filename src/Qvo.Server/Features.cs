/*
 * Builds the list of features that make up the world, one new instance of each, in the order in
 * which the server works through them. Create is an iterator: a feature is constructed only when
 * the caller reaches it, and a second enumeration would build a second set with state of its own.
 * A feature's Start counts on the others existing, so the whole sequence has to be gathered before
 * the first one is started. Logouts run through the list backwards.
 */
namespace Qvo.Server;

/// <summary>Everything the world can do. Features start, tick and hear of events in this order.</summary>
internal static class Features
{
    public static IEnumerable<Feature> Create()
    {
        yield return new Portal.PortalFeature();
        yield return new AccountService.AccountServiceFeature();
        yield return new AccountService.WebPagesFeature();
        yield return new AccountService.SignInFeature();
        yield return new Portal.StartUpFeature();
        yield return new Login.LoginFeature();
        yield return new Downloads.DownloadFeature();
        yield return new Banners.BannerFeature();
        yield return new Characters.CharacterFeature();
        yield return new Zones.ZoneFeature();
        yield return new Npcs.NpcFeature();
        yield return new Navigation.NavigationFeature();
        yield return new Combat.CombatFeature();
        yield return new Debug.DebugFeature();
        yield return new Maps.MapsFeature();
        // Its Start subscribes to the zones' Standing and Informed events. Handlers of an event
        // run in the order they were added, so this place also decides when emotes are told among
        // the other subscribers.
        yield return new Emotions.EmotionFeature();
        yield return new Logout.LogoutFeature();
        yield return new Items.ItemFeature();
        // After the items, which its Start hands to its store. At a logout, heard in reverse, the
        // forge drops its chest visit and last strike before the items and the fight hear of it.
        yield return new Forge.ForgeFeature();
        // After the fight and the bag, so that a fallen boss's result sees what it dropped.
        yield return new Bosses.BossFeature();
        yield return new Bosses.WarFeature();
        yield return new Shops.ShopFeature();
        yield return new Reinforce.ReinforceFeature();
        yield return new Keeping.KeepingFeature();
        yield return new Support.SupportFeature();
        yield return new Delivery.DeliveryFeature();
        yield return new StorageSlots.StorageSlotFeature();
        yield return new Cooking.CookingFeature();
        yield return new Achievements.AchievementFeature();
        yield return new Buffs.BuffFeature();
        yield return new Skills.SkillTreeFeature();
        yield return new Shortcuts.ShortcutFeature();
        yield return new Status.StatusFeature();
        yield return new Titles.TitleFeature();
        yield return new Collections.CollectionFeature();
        yield return new Quests.QuestFeature();
        yield return new Warps.WarpFeature();
        yield return new Quests.BookFeature();
        yield return new Points.PointsFeature();
        yield return new Gacha.GachaFeature();
        yield return new Chat.ChatFeature();
        yield return new Companions.CompanionFeature();
        yield return new Friends.FriendFeature();
        yield return new Guilds.GuildFeature();
        yield return new Search.SearchFeature();
        yield return new Parties.PartyFeature();
        yield return new Parties.RecruitFeature();
        yield return new Parties.FinderFeature();
        yield return new Notices.SingleImageNoticeFeature();
        yield return new Options.OptionFeature();
        yield return new Photo.PhotoFeature();
        yield return new Trades.TradeFeature();
        yield return new Presents.PresentFeature();
        // After the companions, whose trades, presents and gestures it answers.
        yield return new Trades.CompanionDealings();
    }
}
