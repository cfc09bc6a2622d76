using Microsoft.AspNetCore.Http;

namespace Wordwright.Server.Endpoints;

/// <summary>
/// Reads a request's form, refusing with a 4xx and a short reason what the form reader would throw
/// on (too many fields, broken multipart, a body past the limit) and control characters no field holds.
/// </summary>
public static class Forms
{
    public static async Task<(IFormCollection? Form, IResult? Refusal)> Read(HttpRequest request)
    {
        if (!request.HasFormContentType)
            return (null, ServerContext.Error(StatusCodes.Status400BadRequest, "FormExpected"));
        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync();
        }
        catch (BadHttpRequestException e)
        {
            return (null, ServerContext.Error(e.StatusCode, e.StatusCode == StatusCodes.Status413PayloadTooLarge ? "BodyTooLarge" : "MalformedForm"));
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            return (null, ServerContext.Error(StatusCodes.Status400BadRequest, "MalformedForm"));
        }
        foreach (var (key, values) in form)
        {
            if (key.Contains('\0') || values.Any(value => value?.Contains('\0') == true))
                return (null, ServerContext.Error(StatusCodes.Status400BadRequest, "InvalidCharacter"));
        }
        return (form, null);
    }
}
