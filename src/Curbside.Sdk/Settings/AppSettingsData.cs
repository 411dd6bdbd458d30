namespace Curbside.Sdk;

/// <summary>The record the app-settings endpoint answers: {"data": {ten strings}}.</summary>
public sealed class AppSettingsData
{
    public Data? data;

    public sealed class Data
    {
        public string? maxISAdUI;
        public string? maxRVAdUI;
        public string? maxBNAdUI;
        public string? apsAppId;
        public string? apsISId;
        public string? apsRVId;
        public string? apsBNId;
        public string? playOnKey;
        public string? storeId;
        public string? advertyKey;
    }
}
