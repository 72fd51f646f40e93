namespace ParaStrike.Engine.Services;

/// <summary>The rule for which addresses the game hands to a browser.</summary>
public static class WebAddress
{
    /// <summary>
    /// True when <paramref name="url"/> is an absolute http or https address with a host and contains no
    /// whitespace or control character anywhere; <paramref name="address"/> is then its canonical form,
    /// the text to pass on. Otherwise false, with a short <paramref name="problem"/>.
    /// </summary>
    public static bool TryValidate(string? url, out string address, out string problem)
    {
        address = "";
        if (string.IsNullOrEmpty(url)) { problem = "the address is empty"; return false; }
        foreach (var c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c))
            {
                problem = "the address contains whitespace or a control character";
                return false;
            }
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { problem = "not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            problem = "only http and https addresses are opened";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host)) { problem = "the address has no host"; return false; }
        address = uri.AbsoluteUri;
        problem = "";
        return true;
    }
}
