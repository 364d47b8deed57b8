using Coachline.Engine;
using Coachline.Engine.Net;
using Coachline.Tools;
using WebRequest = Coachline.Engine.Net.WebRequest;

namespace Coachline.Engine.Tests.Net;

public class WebRequestTests : IDisposable
{
    readonly Runtime _rt = new();
    readonly DocumentServer _server = new();

    public WebRequestTests()
    {
        _server.Put("doc.xml", "<ads><event/></ads>");
        _server.Put("big", new string('x', 2_500_000));
        _server.Put("broken", "never sent whole");
        _server.SetMode("broken", ServerMode.BreakOff);
        _server.Put("slow", "late");
        _server.SetMode("slow", ServerMode.Slow);
        _server.Delay = TimeSpan.FromSeconds(3);
    }

    string Address(string name) => _server.BaseAddress + "advertisement_settings/" + name;

    public void Dispose()
    {
        _server.Dispose();
        _rt.Dispose();
    }

    WebRequest Wait(WebRequest r)
    {
        // A guard against hanging, not a timing check.
        var until = DateTime.UtcNow.AddSeconds(30);
        while (!r.IsDone && DateTime.UtcNow < until)
        {
            _rt.Step();
            Thread.Sleep(5);
        }
        Assert.True(r.IsDone);
        return r;
    }

    [Fact]
    public void A_document_arrives_on_the_main_loop()
    {
        var r = WebRequest.Get(Address("doc.xml"));
        Assert.False(r.IsDone);
        Wait(r);
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(200, r.StatusCode);
        Assert.Equal("<ads><event/></ads>", r.Text);
    }

    [Theory]
    [InlineData("missing", "HTTP 404")]
    [InlineData("big", "too large")]
    [InlineData("broken", "broke off")]
    [InlineData("slow", "timed out after 0.2 s")]
    public void Failures_leave_no_data(string path, string error)
    {
        // The slow document comes after seconds; the request gives up long before.
        var timeout = TimeSpan.FromMilliseconds(path == "slow" ? 200 : 10_000);
        var r = Wait(WebRequest.Get(Address(path), new WebRequestOptions { MaxBytes = 1024 * 1024, Timeout = timeout }));
        Assert.False(r.Succeeded);
        Assert.Null(r.Data);
        Assert.Contains(error, r.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("not a url")]
    public void Other_addresses_fail_at_once(string url)
    {
        var r = WebRequest.Get(url);
        Assert.True(r.IsDone);
        Assert.NotNull(r.Error);
    }

    [Theory]
    [InlineData("/advertisement_settings/doc.xml", null)]                   // same host: followed
    [InlineData("http://localhost:{port}/advertisement_settings/doc.xml", "another host")]
    [InlineData("ftp://127.0.0.1:21/doc.xml", "not http or https")]
    [InlineData("file:///etc/passwd", "not http or https")]
    [InlineData("javascript:alert(1)", "not http or https")]
    [InlineData("/advertisement_settings/loop", "more than 3 redirects")]
    public void Redirects_are_followed_only_over_http_to_the_same_host_and_only_a_few(string location, string? refusal)
    {
        _server.Redirect("moved", location.Replace("{port}", _server.Port.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        _server.Redirect("loop", "/advertisement_settings/loop");
        var r = Wait(WebRequest.Get(Address("moved"), new WebRequestOptions { Timeout = TimeSpan.FromSeconds(5) }));
        if (refusal == null)
        {
            Assert.True(r.Succeeded, r.Error);
            Assert.Equal("<ads><event/></ads>", r.Text);
            return;
        }
        Assert.Null(r.Data);
        Assert.StartsWith("refused redirect to ", r.Error);
        Assert.Contains(refusal, r.Error);
        Assert.DoesNotContain(_server.Log, p => p.EndsWith("doc.xml", StringComparison.Ordinal) || p.Contains("passwd"));
    }

    [Fact]
    public void A_redirect_to_a_host_the_options_allow_is_followed()
    {
        _server.Redirect("moved", $"http://localhost:{_server.Port}/advertisement_settings/doc.xml");
        var r = Wait(WebRequest.Get(Address("moved"), new WebRequestOptions { RedirectHosts = ["LOCALHOST"] }));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal("<ads><event/></ads>", r.Text);
    }

    [Theory]
    [InlineData("utf-8", true, "application/xml")]
    [InlineData("utf-8", true, "application/xml; charset=utf-8")]
    [InlineData("utf-8", false, "application/xml")]
    [InlineData("utf-16", true, "application/xml; charset=utf-16")]
    [InlineData("utf-16", false, "application/xml; charset=utf-16")]
    [InlineData("utf-16BE", true, "text/xml")]
    [InlineData("utf-16", true, "text/xml; charset=utf-8")]   // the mark wins over a wrong charset
    [InlineData("iso-8859-1", false, "text/xml; charset=ISO-8859-1")]
    [InlineData("utf-8", false, "text/xml; charset=no-such-charset")]
    public void Text_is_decoded_by_its_byte_order_mark_then_its_declared_charset(string encoding, bool mark, string contentType)
    {
        const string text = "<Brand Name=\"Café Ünal\"/>";
        var enc = System.Text.Encoding.GetEncoding(encoding);
        byte[] body = [.. (mark ? enc.GetPreamble() : []), .. enc.GetBytes(text)];
        _server.PutBytes("encoded", body, contentType);
        var r = Wait(WebRequest.Get(Address("encoded")));
        Assert.True(r.Succeeded, r.Error);
        Assert.Equal(text, r.Text);
    }
}
