/*
 * Turns a row of the configuration table into a BraskConfig. Read creates one default
 * configuration and uses it for both the field names and most fallback values, while
 * ReadNotification and ReadLogs handle the two fields that need more than a plain read. Check runs
 * after loading and insists on the entry that ContentTables.ShippedConfig looks up and clones. A
 * new plain setting therefore needs one line in Read, with its fallback taken from the default
 * object.
 */
using MonsterArena.Framework;

namespace MonsterArena.Content.Data;

/// <summary>
/// config.json: the framework configuration, field by field under the configuration's own names. A
/// field left out keeps the value of a new configuration; the shipped file lists every field.
/// </summary>
public sealed class ConfigTable : TableDefinition<ConfigRow>
{
    /// <summary>The entry the game runs with.</summary>
    public const string Shipped = "shipped";

    public override string fileName => "config.json";

    public override ConfigRow Read(RowReader row)
    {
        string id = row.Id();
        // Serves as the source of names and defaults and is not returned. Because nameof supplies
        // the JSON field names, renaming a BraskConfig member also renames the field the file has
        // to use.
        var d = new BraskConfig();
        // The lower-case name is fixed here, whereas the capitalised Name comes from the row.
        // ABVersion is read as a non-negative int before the cast to uint, so the cast cannot
        // wrap, and the largest value a file can give is 2,147,483,647. ToList makes the lazy
        // Select run at once, so a bad notification throws while this row is being read.
        // NotificationsAuto and activeLogs are read without a fallback from the default object.
        var c = new BraskConfig
        {
            name = "BraskConfig",
            gameBraskId = row.Text(nameof(d.gameBraskId), d.gameBraskId),
            Vibration = row.Bool(nameof(d.Vibration), d.Vibration),
            VibrationDebugLog = row.Bool(nameof(d.VibrationDebugLog), d.VibrationDebugLog),
            SoundEffect = row.Bool(nameof(d.SoundEffect), d.SoundEffect),
            SoundMusic = row.Bool(nameof(d.SoundMusic), d.SoundMusic),
            NotifAuthorizationAlert = row.Bool(nameof(d.NotifAuthorizationAlert), d.NotifAuthorizationAlert),
            NotifAuthorizationBadge = row.Bool(nameof(d.NotifAuthorizationBadge), d.NotifAuthorizationBadge),
            NotifAuthorizationSound = row.Bool(nameof(d.NotifAuthorizationSound), d.NotifAuthorizationSound),
            NotificationsAuto = row.Objects(nameof(d.NotificationsAuto)).Select(ReadNotification).ToList(),
            ABVersion = (uint)row.Int(nameof(d.ABVersion), 0, int.MaxValue, (int)d.ABVersion),
            ABForcedSample = row.Text(nameof(d.ABForcedSample), d.ABForcedSample),
            ABSamples = row.Texts(nameof(d.ABSamples), d.ABSamples),
            ABDebugLog = row.Bool(nameof(d.ABDebugLog), d.ABDebugLog),
            UseBanners = row.Bool(nameof(d.UseBanners), d.UseBanners),
            UseBannersInEditor = row.Bool(nameof(d.UseBannersInEditor), d.UseBannersInEditor),
            TransparentBannerBackground = row.Bool(nameof(d.TransparentBannerBackground), d.TransparentBannerBackground),
            InterstitialInterval = row.Number(nameof(d.InterstitialInterval), 0f, 3600f, d.InterstitialInterval),
            InterstitialAfterFinishedFights = row.Int(nameof(d.InterstitialAfterFinishedFights), 0, 1000, d.InterstitialAfterFinishedFights),
            NoInterstitialAfterNewHint = row.Bool(nameof(d.NoInterstitialAfterNewHint), d.NoInterstitialAfterNewHint),
            rewardedResetDelay = row.Bool(nameof(d.rewardedResetDelay), d.rewardedResetDelay),
            activeLogs = ReadLogs(row, nameof(d.activeLogs)),
            Name = row.Text(nameof(d.Name), d.Name),
            AnalyticsAppId = row.Text(nameof(d.AnalyticsAppId), d.AnalyticsAppId),
            AnalyticsClientToken = row.Text(nameof(d.AnalyticsClientToken), d.AnalyticsClientToken),
            StoreAppId = row.Text(nameof(d.StoreAppId), d.StoreAppId),
            UseAttribution = row.Bool(nameof(d.UseAttribution), d.UseAttribution),
            AdsAppId = row.Text(nameof(d.AdsAppId), d.AdsAppId),
            IosInterstitial = row.Text(nameof(d.IosInterstitial), d.IosInterstitial),
            IosRewarded = row.Text(nameof(d.IosRewarded), d.IosRewarded),
            IosBanner = row.Text(nameof(d.IosBanner), d.IosBanner),
            AndroidInterstitial = row.Text(nameof(d.AndroidInterstitial), d.AndroidInterstitial),
            AndroidRewarded = row.Text(nameof(d.AndroidRewarded), d.AndroidRewarded),
            AndroidBanner = row.Text(nameof(d.AndroidBanner), d.AndroidBanner),
            AltIosInterstitial = row.Text(nameof(d.AltIosInterstitial), d.AltIosInterstitial),
            AltIosRewarded = row.Text(nameof(d.AltIosRewarded), d.AltIosRewarded),
            AltIosBanner = row.Text(nameof(d.AltIosBanner), d.AltIosBanner),
            AltAndroidInterstitial = row.Text(nameof(d.AltAndroidInterstitial), d.AltAndroidInterstitial),
            AltAndroidRewarded = row.Text(nameof(d.AltAndroidRewarded), d.AltAndroidRewarded),
            AltAndroidBanner = row.Text(nameof(d.AltAndroidBanner), d.AltAndroidBanner),
            AltAppId = row.Text(nameof(d.AltAppId), d.AltAppId),
            dataPrivacyUrl = row.Text(nameof(d.dataPrivacyUrl), d.dataPrivacyUrl),
        };
        row.End();
        // The row keeps this very instance, and BraskConfig is mutable enough to be cloned per
        // framework root, so callers should take a clone.
        return new ConfigRow { id = id, config = c };
    }

    /// <summary>
    /// Reads one element of NotificationsAuto through its own reader, which therefore needs its own
    /// End call. None of the four fields has a fallback, and the delay may be at most 24 × 365 =
    /// 8760 hours, a year.
    /// </summary>
    static BraskNotification ReadNotification(RowReader n)
    {
        var notification = new BraskNotification
        {
            key = n.Text("key"),
            title = n.Text("title"),
            text = n.Text("text"),
            delayHours = n.Number("delayHours", 0f, 24f * 365f),
        };
        n.End();
        return notification;
    }

    /// <summary>
    /// Combines the listed category names into one flags value. An empty or missing list gives
    /// None, whatever a new configuration holds.
    /// </summary>
    static BraskLogCategories ReadLogs(RowReader row, string field)
    {
        // None is left out so that it can stand for "not found" below, and so that the error
        // message does not offer it as a choice.
        var all = Enum.GetValues<BraskLogCategories>().Where(c => c != BraskLogCategories.None).ToArray();
        var logs = BraskLogCategories.None;
        foreach (var name in row.Texts(field, Array.Empty<string>()))
        {
            // Matches the exact, case-sensitive name. FirstOrDefault returns the enum's zero value
            // when nothing matches, so the test that follows depends on None being zero. Writing
            // "None" in the file is rejected as unknown too; an empty list is the way to ask for
            // no logs.
            var category = all.FirstOrDefault(c => c.ToString() == name);
            if (category == BraskLogCategories.None)
                throw row.Error(field, $"unknown log category \"{name}\" (one of {string.Join(", ", all)})");
            // Two different names set both their flags, and repeating a name changes nothing.
            logs |= category;
        }
        return logs;
    }

    /// <summary>The game runs with the "shipped" entry.</summary>
    public override void Check(Table<ConfigRow> table, ContentTables tables)
    {
        // Other entries may exist beside this one. The empty entry argument makes the message
        // speak of the whole file, since there is no row to point at.
        if (!table.Contains(Shipped)) throw new ContentDataException(table.file, "", "id", $"no \"{Shipped}\" entry");
    }
}
