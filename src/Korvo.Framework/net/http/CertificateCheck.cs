/*
 * Turns the result of the platform's certificate validation into a yes or a readable no. Refusal
 * accepts only when no policy error is set; otherwise it gathers a reason for each error, has
 * ChainReasons put the chain's status flags into words, then logs and returns one sentence.
 * HttpConnection.TrySecure takes null as acceptance and any text as refusal, so null must stay
 * reserved for an accepted certificate.
 */
using System.Globalization;
using System.Net.Security;
using System.Security.Cryptography.X509Certificates;
using Korvo.util;

namespace SimpleHTTP;

/// <summary>Says in a reader's words why a server's certificate is refused. Stateless, so any thread.</summary>
internal static class CertificateCheck
{
    private const X509ChainStatusFlags Untrusted =
        X509ChainStatusFlags.UntrustedRoot | X509ChainStatusFlags.PartialChain | X509ChainStatusFlags.NotSignatureValid;

    /// <summary>Null when the certificate is accepted; else the reasons, also logged as a warning.</summary>
    public static string? Refusal(string host, X509Certificate? certificate, X509Chain? chain, SslPolicyErrors errors)
    {
        if (errors == SslPolicyErrors.None)
        {
            return null;
        }

        List<string> reasons = [];
        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateNotAvailable) || certificate is null)
        {
            reasons.Add("there is none");
        }

        // Merging the statuses into one set of flags means that a problem reported several times
        // is worded once; a missing chain counts as NoError.
        var flags = (chain?.ChainStatus ?? []).Aggregate(X509ChainStatusFlags.NoError, (all, one) => all | one.Status);
        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateChainErrors))
        {
            List<string> chainReasons = [.. ChainReasons(flags, certificate as X509Certificate2)];
            // A chain error may come without any flag, as when the chain is null; the general
            // wording then keeps the refusal from lacking a reason.
            reasons.AddRange(chainReasons is [] ? ["its chain does not hold"] : chainReasons);
        }

        if (errors.HasFlag(SslPolicyErrors.RemoteCertificateNameMismatch))
        {
            reasons.Add($"it is for another host than {host} ({certificate?.Subject})");
        }

        string told = $"The certificate of {host} is refused: {string.Join("; ", reasons)}.";
        LoggerHelper.Warning($"NET: SSL Cert: {errors}: {told}");
        return told;
    }

    private static IEnumerable<string> ChainReasons(X509ChainStatusFlags flags, X509Certificate2? certificate)
    {
        if ((flags & Untrusted) != 0)
        {
            yield return "it is not trusted";
        }

        if (flags.HasFlag(X509ChainStatusFlags.NotTimeValid) && certificate is not null)
        {
            yield return certificate.NotAfter < DateTime.Now
                ? $"it expired on {Day(certificate.NotAfter)}"
                : $"it is not valid before {Day(certificate.NotBefore)}";
        }
        else if (flags.HasFlag(X509ChainStatusFlags.NotTimeValid))
        {
            yield return "it is out of its dates";
        }

        if (flags.HasFlag(X509ChainStatusFlags.Revoked))
        {
            yield return "it is revoked";
        }

        // What has been worded above is masked out, so UntrustedRoot with RevocationStatusUnknown
        // leaves only the latter to be named here.
        var others = flags & ~(Untrusted | X509ChainStatusFlags.NotTimeValid | X509ChainStatusFlags.Revoked);
        if (others != X509ChainStatusFlags.NoError)
        {
            yield return $"its chain does not hold ({others})";
        }
    }

    /// <summary>
    /// The day is the UTC one, so 01:00 on the 2nd at UTC+2 is printed as the 1st.
    /// </summary>
    private static string Day(DateTime time) =>
        time.ToUniversalTime().ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
}
