/*
 * Checks the text rules of three account paths: the server's JSON answer, the password for a data
 * transfer, and the market's login parameters. Each test hands text straight to the code that
 * reads it, with no server involved.
 */
using System.Text;
using Qvo.Client.mainMode;
using static Qvo.Client.zrMobile.CAccountDataTransferWindow;

namespace Qvo.Client.Tests;

public sealed class AccountTests
{
    /// <summary>
    /// The result counts as a boolean or as the text "true", and the named field must be present
    /// and not empty. A body that isn't JSON is a failure, not an exception.
    /// </summary>
    [Theory]
    [InlineData("""{"result":true,"sessionId":"s"}""", true)]
    [InlineData("""{"result":"true","sessionId":"s"}""", true)]
    [InlineData("""{"result":true,"sessionId":""}""", false)]
    [InlineData("""{"result":true}""", false)]
    [InlineData("""{"result":false,"retry":true,"sessionId":"s"}""", false)]
    [InlineData("<html>true</html>", false)]
    public void Success_needs_a_true_result_and_its_fields(string body, bool isSuccess)
    {
        using var engine = new TestEngine();
        Assert.Equal(isSuccess, new AccountAnswer(Encoding.ASCII.GetBytes(body)).Succeeded("sessionId"));
    }

    /// <summary>
    /// Sixteen characters pass and seventeen give MaxError.
    /// </summary>
    [Theory]
    [InlineData("0123456789abC@&Z", PasswordErrorCode.Non)]
    [InlineData("0123456789abcdef-", PasswordErrorCode.MaxError)]
    [InlineData("", PasswordErrorCode.EnptyError)]
    [InlineData("abc\n", PasswordErrorCode.CodeError)]
    [InlineData("abé", PasswordErrorCode.CodeError)]
    public void Transfer_passwords_follow_the_rule(string password, PasswordErrorCode fault) =>
        Assert.Equal(fault, checkPassword(password));

    [Fact]
    public void The_markets_login_needs_all_five_parameters_and_keeps_their_values_whole()
    {
        // The doubled && must not upset the parsing, and "ab==" shows that a value keeps its own
        // equals signs.
        const string FourOfThem = "playerID=7&&playerLevel=1&ts=99&gameAuthSign=ab==";
        Assert.False(ModeConnectAccountZavida.LoginWork.Parse(FourOfThem + "&cpSign=").check());

        var login = ModeConnectAccountZavida.LoginWork.Parse(FourOfThem + "&cpSign=c");
        Dictionary<string, string> form = [];
        login.AddTo(form);

        Assert.True(login.check());
        Assert.Equal(["zavida", "7", "1", "99", "ab==", "c"], form.Values);
    }
}
