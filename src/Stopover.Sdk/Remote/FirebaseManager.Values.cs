/*
 * Gives callers typed lookups of single remote values: each logs the key, then asks remote
 * configuration if _FirebaseOkToUse is set and otherwise returns the caller's default. Once the
 * flag is set that default is ignored, even for a key the service does not know.
 */
namespace Stopover.Sdk.Remote;

public sealed partial class FirebaseManager
{
    public long getRemoteLong(string key, long DefaultValue)
    {
        Log("getRemoteLong: " + key);
        return _FirebaseOkToUse ? Services.RemoteConfig.GetValue(key).LongValue : DefaultValue;
    }

    public bool getRemoteValuebool(string key, bool DefaultValue)
    {
        Log("getRemoteValuebool: " + key);
        return _FirebaseOkToUse ? Services.RemoteConfig.GetValue(key).BooleanValue : DefaultValue;
    }

    public double getValueDouble(string key, double DefaultValue)
    {
        Log("getValueDouble: " + key);
        return _FirebaseOkToUse ? Services.RemoteConfig.GetValue(key).DoubleValue : DefaultValue;
    }

    public string getValueString(string key, string DefaultValue)
    {
        Log("getValueString: " + key);
        return _FirebaseOkToUse ? Services.RemoteConfig.GetValue(key).StringValue : DefaultValue;
    }
}
