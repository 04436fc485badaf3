using Qvo.Client.bzRendo;
using Qvo.Testing;

namespace Qvo.Client.Tests;

/// <summary>The footer's data as the servers send it: each slot's icon kind and badge.</summary>
public sealed class AppFooterTests : IDisposable
{
    private readonly Stage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    // Kinds are numbered 0 to 8, or 101 to 108 as their sprites are; anything else is no icon, logged with what came.
    [Theory]
    [InlineData(101, 1, false)]
    [InlineData(4, 4, false)]
    [InlineData(108, 8, false)]
    [InlineData(0, 0, false)]
    [InlineData(100, 0, true)]
    [InlineData(109, 0, true)]
    [InlineData(9, 0, true)]
    [InlineData(-1, 0, true)]
    public void An_icon_number_names_its_kind_or_none(int id, int kind, bool logged)
    {
        Assert.Equal(kind, AppFooter.convertImageId(id));
        Assert.Equal(logged ? [$"##error:error footerId ={id}"] : [], m_stage.Engine.TakeErrors());
    }

    // A mark is "0x" and hexadecimal digits; without "0x" it is none; digits that do not read are none, logged.
    [Theory]
    [InlineData("0x8001", 0x8001, false)]
    [InlineData("0x0005", 5, false)]
    [InlineData("0x00C8", 200, false)]
    [InlineData("0x8007", 0x8007, false)]
    [InlineData("8001", 0, false)]
    [InlineData(null, 0, false)]
    [InlineData("0xZZ", 0, true)]
    public void A_mark_reads_as_hexadecimal_after_its_0x(string? code, int badge, bool logged)
    {
        Assert.Equal(badge, AppFooter.convertBadgeId(code));
        Assert.Equal(
            logged,
            m_stage.Engine.TakeErrors() is [var line] && line.Contains("convertBadgeId() code = ZZ:e=")
        );
    }

    // The gacha count is the number badge of a gacha slot (kind 4), unclamped; a mark there counts as none.
    [Theory]
    [InlineData("0x0003", 3)]
    [InlineData("0x00C8", 200)]
    [InlineData("0x8001", 0)]
    public void The_gacha_slot_s_number_is_the_gacha_count(string mark, int count)
    {
        var footer = new AppFooter();
        footer.recvMessage($"{{\"data\":{{\"url1\":\"u\",\"img1\":104,\"mark1\":\"{mark}\"}}}}");
        Assert.Equal(count, footer.getGachaBadgeNum());
        m_stage.Engine.TakeErrors();
    }
}
