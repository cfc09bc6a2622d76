using Wordwright.Server.Storage;
using Wordwright.ServerSupport;

namespace Wordwright.Server.Tests;

/// <summary>What every store keeps and guarantees, whichever database is behind it, with writers in parallel.</summary>
public sealed class ServerStoreTests
{
    private static readonly DateTimeOffset now = new(2026, 12, 30, 12, 0, 0, TimeSpan.Zero);

    public static IEnumerable<object[]> Kinds => TestStores.Kinds();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ASessionNamesItsDeviceUntilItExpires(string kind)
    {
        using var test = TestStores.Open(kind);
        test.Store.AddSession("hash-1", "device-1", now.AddDays(1));

        Assert.Equal("device-1", test.Store.FindSessionDevice("hash-1", now));
        Assert.Null(test.Store.FindSessionDevice("hash-1", now.AddDays(2)));
        Assert.Null(test.Store.FindSessionDevice("hash-2", now));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void RecordsAreKeptPerOwnerAndReplacedByKey(string kind)
    {
        using var test = TestStores.Open(kind);
        test.Store.WriteRecords("device:a", new Dictionary<string, string> { ["profile"] = "{\"level\":3}", ["stats"] = "{}" });
        test.Store.WriteRecords("device:a", new Dictionary<string, string> { ["profile"] = "{\"level\":4}" });
        test.Store.WriteRecords("device:b", new Dictionary<string, string> { ["profile"] = "{\"level\":9}" });

        Assert.Equal(new Dictionary<string, string> { ["profile"] = "{\"level\":4}", ["stats"] = "{}" }, test.Store.ReadRecords("device:a"));
        Assert.Empty(test.Store.ReadRecords("device:c"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AnAccountNameIsTakenOncePerProvider(string kind)
    {
        using var test = TestStores.Open(kind);
        Assert.True(test.Store.AddAccount(new Account("u1", "google", "ann", "pw")));
        Assert.False(test.Store.AddAccount(new Account("u2", "google", "ann", "pw")));
        Assert.True(test.Store.AddAccount(new Account("u3", "apple", "ann", "pw")));

        Assert.Equal("u1", test.Store.FindAccount("google", "ann")?.UserId);
        Assert.Equal("apple", test.Store.FindAccountById("u3")?.Provider);
        Assert.Null(test.Store.FindAccountById("u2"));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task AnAuthCodeIsHandedToOneCallerOnly(string kind)
    {
        using var test = TestStores.Open(kind);
        var grant = new AuthCodeGrant("u1", "client", "http://127.0.0.1:1/cb", "challenge", now.AddMinutes(5));
        test.Store.AddAuthCode("code-hash", grant);

        var takers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => test.Store.TakeAuthCode("code-hash"))));

        Assert.Equal(grant, Assert.Single(takers, taken => taken != null));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARefreshTokenNamesItsUserUntilItExpires(string kind)
    {
        using var test = TestStores.Open(kind);
        test.Store.AddRefreshToken("token-hash", "u1", now.AddDays(1));

        Assert.Equal("u1", test.Store.FindRefreshTokenUser("token-hash", now));
        Assert.Null(test.Store.FindRefreshTokenUser("token-hash", now.AddDays(2)));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task ParallelUpdatesOfOneDocumentAreAllKept(string kind)
    {
        using var test = TestStores.Open(kind);
        const int writers = 16;

        // Every writer adds one to the count it reads, so a lost update shows as a count short of the writers.
        await Task.WhenAll(Enumerable.Range(0, writers).Select(_ => Task.Run(() =>
            test.Store.UpdateDocument("rooms", "room-1", current => $"{{\"count\":{Count(current) + 1}}}"))));

        var document = test.Store.GetDocument("rooms", "room-1");
        Assert.Equal(writers, document?.Version);
        Assert.Equal(writers, Count(document));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ARefusedUpdateLeavesTheDocumentAsItWas(string kind)
    {
        using var test = TestStores.Open(kind);
        var added = test.Store.AddDocument("rooms", "{\"count\":1}");

        var update = test.Store.UpdateDocument("rooms", added.Id, _ => null);

        Assert.Equal(DocumentUpdateStatus.Refused, update.Status);
        Assert.Equal(added, test.Store.GetDocument("rooms", added.Id));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void DocumentsAreListedInTheOrderTheyWereAdded(string kind)
    {
        using var test = TestStores.Open(kind);
        var ids = Enumerable.Range(0, 5).Select(i => test.Store.AddDocument("rooms", $"{{\"n\":{i}}}").Id).ToList();
        test.Store.AddDocument("other", "{}");

        Assert.Equal(ids.Take(3), test.Store.ListDocuments("rooms", 3).Select(d => d.Id));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void StatisticsAreListedNewestFirst(string kind)
    {
        using var test = TestStores.Open(kind);
        for (var i = 0; i < 4; i++)
            test.Store.AddStatReport("event", $"report {i}", now.AddSeconds(i));

        Assert.Equal(["report 3", "report 2"], test.Store.ListStatReports(2).Select(r => r.Text));
    }

    private static int Count(StoredDocument? document) =>
        document == null ? 0 : System.Text.Json.Nodes.JsonNode.Parse(document.FieldsJson)!["count"]!.GetValue<int>();
}
