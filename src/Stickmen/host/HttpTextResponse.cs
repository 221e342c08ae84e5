/*
 * Pairs a response's status code with its body text, compared by value.
 */
namespace Stickmen.Host;

public sealed record HttpTextResponse(int StatusCode, string Body);
