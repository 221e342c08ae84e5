/*
 * Checks that Utility.GetUniqueString turns the scene's next GUID into Base64 text without padding
 * or plus signs. Fixed byte patterns pin the exact text, and a seeded run checks the length rule
 * on 500 GUIDs.
 */
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public sealed class UniqueStringTests
{
    /// <summary>
    /// Sixteen bytes give 22 characters and two padding signs. The second row loses eight plus
    /// signs, leaving 14; slashes are kept, as the last row shows.
    /// </summary>
    public static TheoryData<string, string> Cases() => new()
    {
        // bytes, expected text
        { "000102030405060708090a0b0c0d0e0f", "AAECAwQFBgcICQoLDA0ODw" },
        // FB EF BE encodes as "++++": each "+" removed shortens the text.
        { "fbefbefbefbe00000000000000000000", "AAAAAAAAAAAAAA" },
        { "f8000000000000000000000000000000", "AAAAAAAAAAAAAAAAAAAAA" },
        { "ffffffffffffffffffffffffffffffff", "/////////////////////w" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void GetUniqueString_IsTheGuidInBase64WithoutPaddingOrPlus(string hexBytes, string expected)
    {
        var random = new ScriptedRandom();
        FakeServices.CreateScene(random);
        random.Guids.Enqueue(new Guid(Convert.FromHexString(hexBytes)));

        Assert.Equal(expected, Utility.GetUniqueString());
    }

    [Fact]
    public void GetUniqueString_IsTwentyTwoCharactersLessThePlusSigns()
    {
        var random = new ScriptedRandom(9);
        FakeServices.CreateScene(random);
        // The same seed makes this source yield the same GUIDs in step with the scene's, so the
        // plus signs dropped from each text can be counted.
        var shadow = new ScriptedRandom(9);

        for (int i = 0; i < 500; i++)
        {
            string base64 = Convert.ToBase64String(shadow.NewGuid().ToByteArray());
            string text = Utility.GetUniqueString();

            Assert.DoesNotContain('=', text);
            Assert.DoesNotContain('+', text);
            Assert.Equal(22 - base64.Count(c => c == '+'), text.Length);
        }
    }
}
