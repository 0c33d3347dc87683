using System.Net;

namespace Velmora.Game.Services;

/// <summary>Builds the feedback mail's address: the support address with its subject and body escaped.</summary>
internal static class FeedbackMail
{
    /// <summary>The "mailto:" address of a new mail to <paramref name="to"/>.</summary>
    public static string Address(string to, string subject, string body) =>
        "mailto:" + to + "?subject=" + Escape(subject) + "&body=" + Escape(body);

    /// <summary>Percent-encodes <paramref name="text"/> as UTF-8, blanks as %20 (never '+').</summary>
    public static string Escape(string text) =>
        WebUtility.UrlEncode(text).Replace("+", "%20");
}
