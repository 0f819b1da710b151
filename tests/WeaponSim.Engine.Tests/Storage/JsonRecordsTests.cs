/*
 * Pins down the JSON format that records are saved in and how tolerant reading is. Small nested
 * record types supply the shapes: inheritance, lists, nested objects, and members that must stay
 * out of the text. Writing is compared with exact strings, reading is checked through round trips
 * and partial input, and bad input must surface as one exception type.
 */
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Tests.Storage;

public sealed class JsonRecordsTests
{
    public class ItemData
    {
        public int idItem;
        public string name = "";
    }

    public class BaseRecord
    {
        public int Version;
    }

    public class SaveRecord : BaseRecord
    {
        public bool Music;
        public int Count;
        public float Volume;
        public string Title = "";
        public List<int> ListGunUnlocked = [];
        public List<ItemData> Items = [];
        public ItemData? Current;
        /// <summary>
        /// The property and the private field below must not appear in the JSON, since only public
        /// fields are written.
        /// </summary>
        public int NotSaved { get; set; } = 99;
        private readonly int hidden = 5;

        public int Hidden => hidden;
    }

    /// <summary>
    /// The initial values differ from the type defaults, so a test can tell a field left alone from
    /// one that was reset.
    /// </summary>
    public class Defaults
    {
        public int Count = 3;
        public bool Flag;
        public List<int> List = [1];
    }

    private static SaveRecord Sample() => new()
    {
        Version = 2,
        Music = true,
        Count = -4,
        Volume = 0.1f,
        Title = "Súng \"ngắn\" \\ 🔫",
        ListGunUnlocked = [0, 2],
        Items = [new ItemData { idItem = 7, name = "Rìu" }],
        Current = new ItemData { idItem = 1, name = "a" },
    };

    [Fact]
    public void Writes_public_fields_compactly_in_declaration_order_base_first()
    {
        // Accented letters stay as they are, while the emoji, which lies outside the 16-bit range,
        // is written as an escaped surrogate pair.
        Assert.Equal(
            "{\"Version\":2,\"Music\":true,\"Count\":-4,\"Volume\":0.1,\"Title\":\"Súng \\\"ngắn\\\" \\\\ \\uD83D\\uDD2B\","
            + "\"ListGunUnlocked\":[0,2],\"Items\":[{\"idItem\":7,\"name\":\"Rìu\"}],\"Current\":{\"idItem\":1,\"name\":\"a\"}}",
            JsonRecords.ToJson(Sample()));
    }

    [Fact]
    public void Reads_back_what_it_wrote()
    {
        var json = JsonRecords.ToJson(Sample());
        var read = JsonRecords.FromJson<SaveRecord>(json);

        // The record has no value equality, so comparing its JSON again covers all saved fields at
        // once.
        Assert.Equal(json, JsonRecords.ToJson(read));
        Assert.Equal("Súng \"ngắn\" \\ 🔫", read.Title);
        Assert.Equal(7, read.Items[0].idItem);
    }

    [Fact]
    public void Writes_the_runtime_type_of_the_record()
    {
        BaseRecord record = new SaveRecord();
        Assert.StartsWith("{\"Version\":0,\"Music\":false", JsonRecords.ToJson(record), StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_members_keep_the_new_records_values_and_unknown_ones_are_ignored()
    {
        // Names match by exact case: "count":8 is treated as unknown and Count stays 3. The nested
        // value under Extra must be skipped whole for reading to go on.
        var read = JsonRecords.FromJson<Defaults>("{\"Flag\":true,\"Extra\":{\"a\":[1,{\"b\":null}]},\"count\":8,\"NotThere\":\"x\"}");

        Assert.True(read.Flag);
        Assert.Equal(3, read.Count);
        Assert.Equal([1], read.List);
    }

    /// <summary>
    /// Covers broken syntax as well as valid JSON of the wrong shape: a string or fraction where an
    /// int belongs, an array as root, and a bare null.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("not json")]
    [InlineData("{\"Count\":1,}")]
    [InlineData("{\"Count\":\"eight\"}")]
    [InlineData("{\"List\":[1.5]}")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    public void Malformed_text_throws_a_record_exception(string json)
    {
        var error = Assert.Throws<JsonRecordException>(() => JsonRecords.FromJson<Defaults>(json));
        Assert.Contains(nameof(Defaults), error.Message, StringComparison.Ordinal);
    }
}
