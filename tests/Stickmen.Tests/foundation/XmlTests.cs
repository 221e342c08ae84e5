/*
 * Checks the Serialize and Deserialize extensions: the exact text written, a round trip, and the
 * handling of null, broken or DTD-bearing input. Sample is the small type used for this, apart
 * from one case with Vector2Serializer.
 */
using System.Numerics;
using System.Xml;
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public sealed class XmlTests
{
    [Fact]
    public void Serialize_WritesOneLineWithoutDeclarationOrNamespaces()
    {
        var value = new Vector2Serializer(new Vector2(1.5f, -2f));

        // German formatting writes a decimal comma, so this run shows that the number format does
        // not depend on the current culture.
        string xml = CultureScope.Run("de-DE", () => value.Serialize());

        Assert.Equal("<Vector2Serializer><x>1.5</x><y>-2</y></Vector2Serializer>", xml);
    }

    [Fact]
    public void SerializeThenDeserialize_GivesTheValueBack()
    {
        // The name holds markup characters, which must be escaped on writing to survive the round
        // trip.
        var sample = new Sample { Name = "Ann <&> Bob", Scores = [3, -1, 7] };

        Sample? back = sample.Serialize().Deserialize<Sample>();

        Assert.NotNull(back);
        Assert.Equal(sample.Name, back.Name);
        Assert.Equal(sample.Scores, back.Scores);
    }

    [Fact]
    public void Serialize_OfNullIsEmpty()
    {
        Assert.Equal(string.Empty, ((Sample?)null).Serialize());
    }

    [Fact]
    public void Deserialize_RejectsADocumentWithADtd()
    {
        const string body = "<Sample><Name>&who;</Name></Sample>";
        const string withDtd = "<!DOCTYPE Sample [<!ENTITY who \"Eve\">]>" + body;

        var error = Assert.Throws<InvalidOperationException>(() => withDtd.Deserialize<Sample>());

        // Malformed input raises the same outer exception, so the inner type shows that the XML
        // reader refused the text. The last check proves that the same shape without a DTD is
        // readable.
        Assert.IsType<XmlException>(error.InnerException);
        Assert.Equal("Bob", "<Sample><Name>Bob</Name></Sample>".Deserialize<Sample>()?.Name);
    }

    [Fact]
    public void Deserialize_OfTextThatIsNotXmlThrows()
    {
        Assert.Throws<InvalidOperationException>(() => "not xml".Deserialize<Sample>());
    }

    /// <summary>
    /// Public with settable members, because XmlSerializer handles only public types and members.
    /// </summary>
    public sealed class Sample
    {
        public string Name { get; set; } = string.Empty;

        public List<int> Scores { get; set; } = [];
    }
}
