/*
 * Holds NrbfWriter and NrbfReader to the binary format of the framework's serializer. Samples are
 * written by both writers and compared byte for byte, then read back and compared as JSON. Other
 * tests change the bytes, the read limits or the type table and check that a bad stream fails with
 * a SerializationException and an unsuitable type is refused. Failing in another way breaks the
 * contract the callers rely on.
 */
using System.Runtime.Serialization;
using Relicora.Engine;

namespace Relicora.Game.Tests.core.save;

public class SaveFormatTests
{
    [Theory]
    [MemberData(nameof(SaveSamples.Names), MemberType = typeof(SaveSamples))]
    public void Records_are_written_as_the_reference_serializer_writes_them_and_read_back_equal(string sample)
    {
        var record = SaveSamples.All[sample]();

        byte[] bytes = NrbfWriter.Serialize(record, SaveRecords.Types);
        Assert.Equal(ReferenceSerializer.Serialize(record), bytes);

        var read = NrbfReader.Deserialize(bytes, SaveRecords.Types);
        Assert.IsType(record.GetType(), read);
        Assert.Equal(SaveJson.Serialize(record), SaveJson.Serialize((StateBase)read));
        // What the reader builds is again written exactly as the reference would write it.
        Assert.Equal(ReferenceSerializer.Serialize(read), NrbfWriter.Serialize(read, SaveRecords.Types));
    }

    [Fact]
    public void Damaged_streams_of_every_record_fail_only_as_malformed_streams()
    {
        // A fixed seed repeats the same damage in each run.
        var random = new Random(14);
        foreach (var sample in SaveSamples.All.Values)
        {
            byte[] good = NrbfWriter.Serialize(sample(), SaveRecords.Types);
            // The four kinds of damage take turns, so each sample gets 75 rounds of each.
            for (int round = 0; round < 300; round++)
            {
                byte[] bytes = (byte[])good.Clone();
                // The position is below the length, so a cut at it drops at least one byte.
                int at = random.Next(bytes.Length);
                switch (round % 4)
                {
                    // The mask is between 1 and 255, never 0, so the byte does change.
                    case 0: bytes[at] ^= (byte)random.Next(1, 256); break;
                    // A count at its largest, and a text length of 0xFFFFFFFF in its 7-bit form, as a crafted file would set them.
                    case 1: Overwrite(bytes, at, [0xFF, 0xFF, 0xFF, 0xFF]); break;
                    case 2: Overwrite(bytes, at, [0xFF, 0xFF, 0xFF, 0xFF, 0x0F]); break;
                    default: bytes = bytes[..at]; break;
                }
                try
                {
                    // The result is ignored, because some damage still leaves a readable stream,
                    // such as a changed digit in a stored number. Any exception other than
                    // SerializationException fails the test.
                    NrbfReader.Deserialize(bytes, SaveRecords.Types);
                }
                catch (SerializationException)
                {
                }
            }
        }
    }

    /// <summary>
    /// Clips the pattern at the end of the array: four bytes written two before the end change only
    /// those two.
    /// </summary>
    static void Overwrite(byte[] bytes, int at, byte[] with) =>
        with.AsSpan(0, Math.Min(with.Length, bytes.Length - at)).CopyTo(bytes.AsSpan(at));

    [Fact]
    public void Null_lists_read_back_as_null_and_empty_lists_as_empty()
    {
        var site = new ExcavationSiteState { artifactExcavationPositions = [], junkExcavationStates = null };
        var state = new SitePinsManagerState { excavationSiteStates = [site] };

        var read = NrbfReader.Deserialize<SitePinsManagerState>(NrbfWriter.Serialize(state, SaveRecords.Types), SaveRecords.Types);

        var readSite = Assert.Single(read.excavationSiteStates!);
        Assert.Empty(readSite.artifactExcavationPositions!);
        Assert.Null(readSite.junkExcavationStates);
        Assert.Null(readSite.siteDepthMap);
    }

    [Fact]
    public void Files_of_other_builds_read_although_their_library_names_differ()
    {
        byte[] bytes = NrbfWriter.Serialize(new BankState { money = 9, crystalls = 4 }, SaveRecords.Types);
        string library = typeof(BankState).Assembly.FullName!;
        string other = library.Replace("Version=1.0.0.0", "Version=7.3.0.0");
        // Replace would change nothing if the assembly no longer had the version searched for, and
        // the test would then prove nothing. This check fails in that case.
        Assert.NotEqual(library, other);

        var read = NrbfReader.Deserialize<BankState>(Replace(bytes, library, other), SaveRecords.Types);

        Assert.Equal((9, 4), (read.money, read.crystalls));
    }

    [Theory]
    [InlineData(255, 0x0D)] // ObjectNullMultiple256
    [InlineData(256, 0x0E)] // ObjectNullMultiple
    public void Runs_of_nulls_switch_record_kind_where_the_reference_does(int nulls, byte expectedRecord)
    {
        var state = new MuseumState { museumCells = new CellState[nulls] };

        byte[] bytes = NrbfWriter.Serialize(state, SaveRecords.Types);

        Assert.Equal(ReferenceSerializer.Serialize(state), bytes);
        // Counted from the end, the last byte closes the stream. The short record before it is a
        // type byte and a one-byte count, so its type is third from the end; the long one has a
        // four-byte count, so its type is sixth.
        Assert.Equal(expectedRecord, bytes[^(expectedRecord == 0x0D ? 3 : 6)]);
    }

    [Fact]
    public void The_table_refuses_types_it_cannot_store_faithfully()
    {
        // The three types are refused when the table is built. Intruder is only missing from the
        // table, so it is refused later, when it is written.
        Assert.Throws<ArgumentException>(() => new NrbfTypeTable([typeof(WithProperty)]));
        Assert.Throws<ArgumentException>(() => new NrbfTypeTable([typeof(WithUnlistedField)]));
        Assert.Throws<ArgumentException>(() => new NrbfTypeTable([typeof(WithSkippedField)]));
        Assert.Throws<NotSupportedException>(() => NrbfWriter.Serialize(new Intruder(), SaveRecords.Types));
    }

    [Theory]
    [InlineData(40, true)]
    [InlineData(41, false)]
    public void A_stream_may_build_no_more_objects_than_its_limit(int artifacts, bool fits)
    {
        // The record, its list, the list's array and one object per artifact and its GUID.
        var limits = new NrbfReadLimits { MaxObjects = 3 + 2 * 40 };
        var record = new InventoryState { artefacts = [.. Enumerable.Range(0, artifacts).Select(i => new InventoryItemState(Guid.NewGuid()))] };
        byte[] bytes = NrbfWriter.Serialize(record, SaveRecords.Types);

        // The limit is 3 + 80 = 83 objects. Forty artifacts need exactly 83 and fit; forty-one
        // need 85 and are refused.
        if (fits) Assert.Equal(artifacts, NrbfReader.Deserialize<InventoryState>(bytes, SaveRecords.Types, limits).artefacts!.Count);
        else Assert.Contains("objects a stream may hold", Assert.Throws<SerializationException>(() => NrbfReader.Deserialize(bytes, SaveRecords.Types, limits)).Message);
    }

    [Fact]
    public void Streams_naming_a_class_outside_the_table_are_malformed()
    {
        // The stream has to come from the reference serializer, since NrbfWriter refuses to write
        // a class the table does not list.
        var e = Assert.Throws<SerializationException>(() => NrbfReader.Deserialize(ReferenceSerializer.Serialize(new Intruder()), SaveRecords.Types));
        Assert.Contains(typeof(Intruder).FullName!, e.Message);
    }

    sealed class WithProperty
    {
        public int Value { get; set; }
    }

    sealed class WithUnlistedField
    {
        public Intruder? other = new();
    }

    sealed class WithSkippedField
    {
        [NonSerialized] public int cache = 1;
    }

    internal static byte[] Replace(byte[] bytes, string from, string to)
    {
        // Length-prefixed strings of the same length keep the stream's layout.
        Assert.Equal(from.Length, to.Length);
        var source = System.Text.Encoding.UTF8.GetBytes(from);
        // Only the first occurrence is replaced, which is enough for a name the stream spells out
        // once. SaveFileTests uses this method too, to rename a member.
        int at = bytes.AsSpan().IndexOf(source);
        Assert.True(at >= 0, $"'{from}' is not in the stream");
        var copy = (byte[])bytes.Clone();
        System.Text.Encoding.UTF8.GetBytes(to).CopyTo(copy, at);
        return copy;
    }
}
