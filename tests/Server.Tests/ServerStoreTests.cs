/*
 * Runs the same expectations against each kind of store that TestStores offers, so a new kind is
 * held to the same rules once it is listed there. Each test opens its own store and disposes it at
 * the end. Time is passed in as an argument where expiry matters, so nothing waits for a clock.
 * The parallel tests start many writers or takers on the thread pool and then check that the
 * outcome is one that some serial order could have produced.
 */
using Wordwright.Server.Storage;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>What every store keeps and guarantees, whichever database is behind it, with writers in parallel.</summary>
public sealed class ServerStoreTests
{
    /// <summary>
    /// A fixed moment that expiry times are counted from, which keeps the results independent of
    /// the day the tests run.
    /// </summary>
    private static readonly DateTimeOffset now = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    public static IEnumerable<object[]> Kinds => TestStores.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASessionNamesItsDeviceUntilItExpires(string kind)
    {
        using var test = TestStores.Open(kind);
        // Two sessions of one device differ only in ownership, so the flag must be kept with the
        // session and not with the device.
        test.Store.AddSession("hash-1", "device-1", ownsDevice: true, now.AddDays(1));
        test.Store.AddSession("hash-2", "device-1", ownsDevice: false, now.AddDays(1));

        Assert.Equal(new DeviceSession("device-1", true), test.Store.FindSession("hash-1", now));
        Assert.Equal(new DeviceSession("device-1", false), test.Store.FindSession("hash-2", now));
        // The session was added for one day and is looked up as if two had passed.
        Assert.Null(test.Store.FindSession("hash-1", now.AddDays(2)));
        Assert.Null(test.Store.FindSession("hash-3", now));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ADeviceKeepsTheSecretItWasFirstRegisteredWith(string kind)
    {
        using var test = TestStores.Open(kind);

        Assert.True(test.Store.AddDevice("device-1", "secret-hash-1"));
        // A second registration reports false and must not overwrite; the next line checks that
        // the first hash is still there.
        Assert.False(test.Store.AddDevice("device-1", "secret-hash-2"));
        Assert.Equal("secret-hash-1", test.Store.FindDeviceSecret("device-1"));
        Assert.Null(test.Store.FindDeviceSecret("device-2"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RecordsAreKeptPerOwnerAndReplacedByKeyAtEachVersion(string kind)
    {
        using var test = TestStores.Open(kind);
        // Version 0 stands for an owner with nothing stored yet, and a successful write returns
        // the new version. The second write sends only the profile, so the stats record seen later
        // must have survived from the first.
        Assert.Equal(1, test.Store.WriteRecords("device:a", new Dictionary<string, string> { ["profile"] = "{\"level\":3}", ["stats"] = "{}" }, ifVersion: 0));
        Assert.Equal(2, test.Store.WriteRecords("device:a", new Dictionary<string, string> { ["profile"] = "{\"level\":4}" }, ifVersion: 1));
        // Versions are counted per owner: device:b starts from 0 although device:a is already at
        // 2.
        Assert.Equal(1, test.Store.WriteRecords("device:b", new Dictionary<string, string> { ["profile"] = "{\"level\":9}" }, ifVersion: 0));

        var copy = test.Store.ReadRecords("device:a");
        Assert.Equal(2, copy.Version);
        Assert.Equal(new Dictionary<string, string> { ["profile"] = "{\"level\":4}", ["stats"] = "{}" }, copy.Records);
        // An owner that never wrote reads as an empty copy at version 0, not as null, which is
        // exactly the version its first write has to name.
        Assert.Equal(0, test.Store.ReadRecords("device:c").Version);
        Assert.Empty(test.Store.ReadRecords("device:c").Records);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task OfWritersThatNameTheSameVersionOneWinsAndTheOthersLoseCleanly(string kind)
    {
        using var test = TestStores.Open(kind);
        const int writers = 12;

        // Each writer stores its own index, so the surviving record shows who wrote it. A writer
        // that loses gets null and must not throw, since an exception would surface from WhenAll.
        var versions = await Task.WhenAll(Enumerable.Range(0, writers).Select(i => Task.Run(() =>
            test.Store.WriteRecords("device:a", new Dictionary<string, string> { ["profile"] = $"{{\"writer\":{i}}}" }, ifVersion: 0))));

        // WhenAll returns results in the order of the tasks, so a position in the array is the
        // writer's number. If writer 7 is the one with a version, the stored record must be
        // {"writer":7}.
        var winner = Assert.Single(versions.Select((version, writer) => (version, writer)), pair => pair.version != null);
        var copy = test.Store.ReadRecords("device:a");
        Assert.Equal((1L, $"{{\"writer\":{winner.writer}}}"), (copy.Version, copy.Records["profile"]));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnAccountNameIsTakenOncePerProvider(string kind)
    {
        using var test = TestStores.Open(kind);
        Assert.True(test.Store.AddAccount(new Account("u1", "google", "ann", "pw")));
        Assert.False(test.Store.AddAccount(new Account("u2", "google", "ann", "pw")));
        // The same name under another provider is a different account, so uniqueness covers the
        // pair and not the name alone.
        Assert.True(test.Store.AddAccount(new Account("u3", "apple", "ann", "pw")));

        Assert.Equal("u1", test.Store.FindAccount("google", "ann")?.UserId);
        Assert.Equal("apple", test.Store.FindAccountById("u3")?.Provider);
        // The refused account must not be reachable by its id either, so no half of it was stored.
        Assert.Null(test.Store.FindAccountById("u2"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task AnAuthCodeIsHandedToOneCallerOnly(string kind)
    {
        using var test = TestStores.Open(kind);
        var grant = new AuthCodeGrant("u1", "client", "http://127.0.0.1:1/cb", "challenge", now.AddMinutes(5), "nonce-hash");
        test.Store.AddAuthCode("code-hash", grant);
        // A second grant with an empty nonce checks that the store gives back an empty string and
        // does not turn it into null.
        test.Store.AddAuthCode("plain-hash", grant with { Nonce = "" });

        // Reading and removing the code must be one step; if they were separate, two of the eight
        // takers could both receive the grant.
        var takers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => test.Store.TakeAuthCode("code-hash"))));

        // Compares the whole grant, so the expiry and nonce must come back from the database
        // unchanged too.
        Assert.Equal(grant, Assert.Single(takers, taken => taken != null));
        Assert.Equal("", test.Store.TakeAuthCode("plain-hash")?.Nonce);
        Assert.Null(test.Store.TakeAuthCode("code-hash"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARefreshTokenNamesItsUserUntilItExpires(string kind)
    {
        using var test = TestStores.Open(kind);
        test.Store.AddRefreshToken("token-hash", "u1", now.AddDays(1));

        Assert.Equal("u1", test.Store.FindRefreshTokenUser("token-hash", now));
        // The same token asked for a day after its expiry gives no user.
        Assert.Null(test.Store.FindRefreshTokenUser("token-hash", now.AddDays(2)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task ParallelUpdatesOfOneDocumentAreAllKept(string kind)
    {
        using var test = TestStores.Open(kind);
        // With 16 writers, both the count and the version must end at 16.
        const int writers = 16;

        // Every writer adds one to the count it reads, so a lost update shows as a count short of the writers.
        await Task.WhenAll(Enumerable.Range(0, writers).Select(_ => Task.Run(() =>
            test.Store.UpdateDocument("rooms", "room-1", current => $"{{\"count\":{Count(current) + 1}}}"))));

        var document = test.Store.GetDocument("rooms", "room-1");
        // The document does not exist at first, so the first update creates it at version 1 and
        // each later one adds one. An update that was applied twice or lost would break this
        // number or the count below.
        Assert.Equal(writers, document?.Version);
        Assert.Equal(writers, Count(document));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARefusedUpdateLeavesTheDocumentAsItWas(string kind)
    {
        using var test = TestStores.Open(kind);
        var added = test.Store.AddDocument("rooms", "{\"count\":1}");

        // A callback that returns null asks for no change, and the store reports that as refused.
        var update = test.Store.UpdateDocument("rooms", added.Id, _ => null);

        Assert.Equal(DocumentUpdateStatus.Refused, update.Status);
        // The comparison takes in the version as well, so a refused update must not count as a
        // write.
        Assert.Equal(added, test.Store.GetDocument("rooms", added.Id));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DocumentsAreListedInTheOrderTheyWereAdded(string kind)
    {
        using var test = TestStores.Open(kind);
        // ToList runs the five inserts once, here and in order; a lazy sequence would add the
        // documents again each time it was read.
        var ids = Enumerable.Range(0, 5).Select(i => test.Store.AddDocument("rooms", $"{{\"n\":{i}}}").Id).ToList();
        test.Store.AddDocument("other", "{}");

        // The limit keeps the three added first, and the document in the other collection must not
        // appear among them.
        Assert.Equal(ids.Take(3), test.Store.ListDocuments("rooms", 3).Select(d => d.Id));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void StatisticsAreListedNewestFirstAndTheOldestDropped(string kind)
    {
        using var test = TestStores.Open(kind);
        // Six reports, one second apart, are added with four kept: reports 0 and 1 are dropped, 2
        // to 5 remain.
        for (var i = 0; i < 6; i++)
            test.Store.AddStatReport("event", $"report {i}", now.AddSeconds(i), kept: 4);

        Assert.Equal(["report 5", "report 4"], test.Store.ListStatReports(2).Select(r => r.Text));
        // Asking for more than is stored returns what is left, which shows that the old reports
        // are gone and not merely cut off by the limit.
        Assert.Equal(["report 5", "report 4", "report 3", "report 2"], test.Store.ListStatReports(10).Select(r => r.Text));
    }

    /// <summary>
    /// A missing document counts as zero, so the first writer to run stores 1.
    /// </summary>
    private static int Count(StoredDocument? document) =>
        document == null ? 0 : System.Text.Json.Nodes.JsonNode.Parse(document.FieldsJson)!["count"]!.GetValue<int>();
}
