/*
 * Checks MatchData.TryPassOn, which turns the bytes of a match_data_send message straight into the
 * frame for other players. For usual packets the result must equal, character for character, a
 * frame built with Frame.Push. For the rest it must return false, which leaves the message to the
 * general path and does not by itself mean that it is invalid.
 */
using System.Text;
using Varlo.Server.Accounts;
using Varlo.Server.Realtime;
using Varlo.Server.Wire;

namespace Varlo.Server.Tests;

/// <summary>The quick reading of match packets, against what the general reading of messages passes on.</summary>
public sealed class MatchDataTests
{
    /// <summary>
    /// The quotes and the accented letter in the name need care in JSON, so a frame that escapes
    /// them differently from the general one fails the comparison.
    /// </summary>
    private static readonly Connection Sender = new(new Account { Id = "u1", Username = "Anna \"A\" É", CreateTime = 0 }, () => { });

    /// <summary>
    /// The rows vary what may differ in a usual packet: op_code as number or digits, with 007 read
    /// as 7, members in either order, extra spaces, and data left out, which is passed on as empty.
    /// </summary>
    [Theory]
    [InlineData("""{"match_data_send":{"match_id":"m-1","op_code":"3000","data":"AAEC/w==","presences":[],"reliable":true}}""", "m-1", 3000, "AAEC/w==")]
    [InlineData("""{ "match_data_send" : { "op_code" : 7, "match_id" : "Ü<&>" } }""", "Ü<&>", 7, "")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":"007","data":"","reliable":false}}""", "m", 7, "")]
    public void A_usual_packet_is_passed_on_as_the_general_reading_would(string message, string matchId, long opCode, string data)
    {
        Assert.True(MatchData.TryPassOn(Encoding.UTF8.GetBytes(message), Sender, out var readId, out var frame));

        var general = Frame.Push("match_data", new JsonObject
        {
            ["match_id"] = matchId,
            ["presence"] = Sender.Presence(),
            ["op_code"] = Json.Digits(opCode),
            ["data"] = data,
        });
        Assert.Equal((matchId, Encoding.UTF8.GetString(general.Bytes)), (readId, Encoding.UTF8.GetString(frame.Bytes)));
    }

    /// <summary>
    /// Several rows are well-formed JSON, such as those with a cid or an escaped letter. 2147483648
    /// is one above the int maximum. The rows with a second value or a missing brace require the
    /// whole message to be checked, not just its start.
    /// </summary>
    [Theory]
    [InlineData("""{"cid":"1","match_data_send":{"match_id":"m","op_code":1}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1},"cid":"1"}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","match_id":"n","op_code":1}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1,"data":"A!"}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m\u0041","op_code":1}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1,"extra":{}}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1,"presences":[{"user_id":"u"}]}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":-1}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1.5}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":" 1"}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":2147483648}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","data":"AA=="}}""")]
    [InlineData("""{"match_data_send":{"op_code":1,"match_id":null}}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1}} {}""")]
    [InlineData("""{"match_data_send":{"match_id":"m","op_code":1}""")]
    [InlineData("""{"match_join":{"match_id":"m"}}""")]
    public void Anything_else_is_left_to_the_general_reading(string message)
    {
        Assert.False(MatchData.TryPassOn(Encoding.UTF8.GetBytes(message), Sender, out _, out _));
    }

    [Fact]
    public void A_match_id_that_is_not_text_is_left_to_the_general_reading()
    {
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue it. The bytes are spliced
        // in because encoding a string would not produce them.
        byte[] message = [.. """{"match_data_send":{"op_code":1,"match_id":"m"""u8, 0xC3, 0x28, .. "\"}}"u8];
        Assert.False(MatchData.TryPassOn(message, Sender, out _, out _));
    }
}
