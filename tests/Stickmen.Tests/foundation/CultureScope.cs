using System.Globalization;

namespace Stickmen.Tests.Foundation;

/// <summary>Runs code under a chosen current culture and puts the previous one back.</summary>
internal static class CultureScope
{
    /// <summary>"" names the invariant culture.</summary>
    public static T Run<T>(string cultureName, Func<T> action)
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(cultureName);
            return action();
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
